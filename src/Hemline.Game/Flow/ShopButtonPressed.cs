namespace Hemline.Game.Flow;

/// <summary>The game screen's shop button was pressed (with the shop on); the shop screen opens itself on it.</summary>
public readonly record struct ShopButtonPressed;
