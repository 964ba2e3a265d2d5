namespace Hemline.Platform.Core;

/// <summary>What a <see cref="Bindable{T}"/> was and is now.</summary>
public readonly record struct ValueChangedEvent<T>(T OldValue, T NewValue);
