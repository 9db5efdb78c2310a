/*
 * Stamps each fault with the file name given at construction and keeps the faults in the order
 * they were added.
 */
using CageBreakers.Game.Core.Data;

namespace CageBreakers.Game.Content.Levels;

/// <summary>Collects errors for one file; objects are named by id, name and type.</summary>
internal sealed class LevelErrorList
{
    readonly List<LevelError> errors = new();

    public LevelErrorList(string file) => File = file;

    public string File { get; }
    public int Count => errors.Count;
    /// <summary>
    /// Exposes the live list, so later calls to Add show up in it.
    /// </summary>
    public IReadOnlyList<LevelError> All => errors;

    public void Add(string field, string message) => errors.Add(new LevelError(File, null, null, field, message));

    /// <summary>
    /// An empty type falls back to class; if both are empty, ObjectType stays null.
    /// </summary>
    public void Add(TiledObject obj, string field, string message) =>
        errors.Add(new LevelError(File, obj.id, NullIfEmpty(obj.name), field, message)
        {
            ObjectType = NullIfEmpty(obj.type) ?? NullIfEmpty(obj.@class),
        });

    static string? NullIfEmpty(string? text) => string.IsNullOrEmpty(text) ? null : text;
}
