/*
 * Wraps one parsed JSON object and hands out its fields as checked values. Each getter notes the
 * name it was asked for, then tests kind and range, and throws on the first fault with the file,
 * line and field path. The caller reads what it expects and calls the closing check last, since
 * that check compares the object's fields with the names noted so far. A nested object or list
 * entry needs an instance of its own.
 */
using System.Globalization;

namespace Content.Levels.Files;

/// <summary>
/// Reads the fields of one object of a course file, each checked for its kind and range, and
/// refuses fields it does not know, so a misspelt name is caught rather than silently unused.
/// </summary>
internal sealed class CourseFields
{
    private readonly string _file;
    private readonly LinedValue _value;
    private readonly string _path;
    /// <summary>
    /// Ordinal, so a field differing only in case, such as "Seed" for "seed", counts as unknown.
    /// </summary>
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    public CourseFields(string file, LinedValue value, string path)
    {
        _file = file;
        _value = value;
        _path = path;
        if (value.Kind != LinedValueKind.Object)
        {
            throw Fault(value.Line, path, "must be an object { ... }");
        }
    }

    public int Line => _value.Line;

    public string Text(string name)
    {
        var value = Required(name);
        if (value.Kind != LinedValueKind.Text || value.String.Length == 0)
        {
            throw Fault(value.Line, Path(name), "must be a non-empty text in quotes");
        }

        return value.String;
    }

    public float Number(string name, float min, float max) => Number(Required(name), Path(name), min, max);

    /// <summary>The number of an optional field, or null when the field is not there.</summary>
    public float? OptionalNumber(string name, float min, float max)
    {
        // Noted even when absent, so that a field that is given passes NoOthers.
        _read.Add(name);
        return _value.Fields.TryGetValue(name, out var value) ? Number(value, Path(name), min, max) : null;
    }

    public int Whole(string name, int min, int max)
    {
        var value = Required(name);
        // NaN fails the Floor comparison because it never equals itself; 3.0 passes and 3.5 does
        // not. The range test keeps the cast below from overflowing.
        if (value.Kind != LinedValueKind.Number || value.Value != Math.Floor(value.Value) || value.Value < min || value.Value > max)
        {
            throw Fault(value.Line, Path(name), $"must be a whole number from {min} to {max}");
        }

        return (int)value.Value;
    }

    public IReadOnlyList<LinedValue> List(string name, int min, int max)
    {
        var value = Required(name);
        if (value.Kind != LinedValueKind.Array)
        {
            throw Fault(value.Line, Path(name), "must be a list [ ... ]");
        }

        if (value.Items.Count < min || value.Items.Count > max)
        {
            throw Fault(value.Line, Path(name), $"must hold {min} to {max} entries, not {value.Items.Count}");
        }

        return value.Items;
    }

    /// <summary>
    /// Only the kind is checked here; NoOthers does not look inside the returned object, so the
    /// caller must check its fields.
    /// </summary>
    public LinedValue Object(string name)
    {
        var value = Required(name);
        if (value.Kind != LinedValueKind.Object)
        {
            throw Fault(value.Line, Path(name), "must be an object { ... }");
        }

        return value;
    }

    /// <summary>Call once every field is read: a field the file gives and nothing reads is a fault.</summary>
    public void NoOthers()
    {
        foreach (var (name, value) in _value.Fields)
        {
            if (!_read.Contains(name))
            {
                throw Fault(value.Line, Path(name), "is not a field a course file has (misspelt?)");
            }
        }
    }

    /// <summary>
    /// Builds the exception without throwing it; callers write the throw.
    /// </summary>
    public CourseFileException Fault(int line, string field, string problem) => CourseFileException.At(_file, line, field, problem);

    /// <summary>
    /// "kind" under "areas[2]" gives "areas[2].kind"; at the root, where the path is empty, the
    /// name stands alone.
    /// </summary>
    public string Path(string name) => _path.Length == 0 ? name : _path + "." + name;

    private LinedValue Required(string name)
    {
        _read.Add(name);
        // A missing field has no line, so the fault points at the start of its object.
        return _value.Fields.TryGetValue(name, out var value) ? value : throw Fault(_value.Line, Path(name), "is missing");
    }

    private float Number(LinedValue value, string field, float min, float max)
    {
        // NaN would slip past both range comparisons, hence the finite test.
        if (value.Kind != LinedValueKind.Number || !double.IsFinite(value.Value) || value.Value < min || value.Value > max)
        {
            throw Fault(value.Line, field, string.Create(CultureInfo.InvariantCulture, $"must be a number from {min} to {max}"));
        }

        return (float)value.Value;
    }
}
