namespace Hemline.Content.Data;

// Every kind of object a level file may place has one record in Kinds/: the record's properties are the
// authored "fields" of the kind, named as in the file, with their defaults as initialisers and their limits as
// attributes. The checker (LevelSchema/LevelReader) derives its checks from these records, the reader fills
// them with System.Text.Json, and the builders take them as they are. A nullable field has no fixed
// default: its builder derives one from the object (its size, its place in the road, ...).

/// <summary>The authored fields of one kind of level object.</summary>
public interface ILevelFields
{
    /// <summary>Problems between fields of one object, as (field, problem); none by default.</summary>
    IEnumerable<(string Field, string Problem)> Problems() => [];
}
