namespace Hemline.Content.Data;

/// <summary>A text (or list of texts) naming the id of another object of the same file, of one of these kinds.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class RefersToAttribute(params string[] kinds) : Attribute
{
    public IReadOnlyList<string> Kinds { get; } = kinds;
}
