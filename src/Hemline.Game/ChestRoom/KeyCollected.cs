namespace Hemline.Game.ChestRoom;

/// <summary>A key was taken and counted: <c>Keys</c> are owned now. The key counter pops it into its slot.</summary>
public readonly record struct KeyCollected(int Keys);
