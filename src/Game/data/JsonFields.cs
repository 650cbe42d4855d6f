/*
 * Turns a parsed JSON element into checked values for the readers of the game's data files.
 * ReadFile parses the text and hands the caller a root reader; Object and Array step down to
 * nested readers, each carrying the file name and a longer path. The typed methods fetch a field
 * through Get, test its JSON kind and then its range, and stop at the first problem by throwing
 * what Fail builds. Nothing is corrected or defaulted, apart from the optional fallback of Bool.
 */
using System.Globalization;
using System.Text.Json;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Game.Data;

/// <summary>Reads typed fields of a JSON element, failing with the file and the field's path.</summary>
internal readonly struct JsonFields(JsonElement element, string file, string path)
{
    /// <summary>Parses a whole data file and reads it from its root, named <paramref name="rootPath"/> in messages.</summary>
    public static T ReadFile<T>(string json, string file, string rootPath, Func<JsonFields, T> read)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 16 });
        }
        catch (JsonException ex)
        {
            // Rethrown as the data exception so that the message names the file, which the parser
            // does not know.
            throw new GameDataException($"{file}: not valid JSON: {ex.Message}");
        }
        // The document is disposed when the callback returns, and its elements die with it. The
        // callback must therefore return finished values, not a reader or an Array sequence still
        // to be enumerated.
        using (doc) return read(new JsonFields(doc.RootElement, file, rootPath));
    }

    public string Path => path;

    public JsonFields Object(string name)
    {
        var e = Get(name);
        if (e.ValueKind != JsonValueKind.Object) throw Fail(name, "must be an object");
        return new JsonFields(e, file, $"{path}.{name}");
    }

    /// <summary>
    /// Runs lazily: even the missing-field and list checks wait until enumeration starts, and an
    /// item is checked only when the loop reaches it. Item paths count from 0, as in
    /// guns.sniper[0].
    /// </summary>
    public IEnumerable<JsonFields> Array(string name)
    {
        var e = Get(name);
        if (e.ValueKind != JsonValueKind.Array) throw Fail(name, "must be a list");
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object) throw Fail($"{name}[{i}]", "must be an object");
            yield return new JsonFields(item, file, $"{path}.{name}[{i}]");
            i++;
        }
    }

    public float Float(string name, float min, float max)
    {
        var e = Get(name);
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var v) || !double.IsFinite(v)) throw Fail(name, "must be a number");
        // The range is tested after narrowing to float. A file's 0.1 read as a double is slightly
        // below 0.1f, so comparing the double would refuse a value equal to the minimum.
        if ((float)v < min || (float)v > max) throw Fail(name, $"must be between {min.ToString(CultureInfo.InvariantCulture)} and {max.ToString(CultureInfo.InvariantCulture)}, not {v.ToString(CultureInfo.InvariantCulture)}");
        return (float)v;
    }

    public int Int(string name, int min, int max)
    {
        var e = Get(name);
        // TryGetInt32 refuses fractions such as 1.5 and numbers beyond the int range, so neither
        // is rounded or wrapped.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var v)) throw Fail(name, "must be a whole number");
        if (v < min || v > max) throw Fail(name, $"must be between {min} and {max}, not {v}");
        return v;
    }

    public bool Bool(string name, bool? fallback = null)
    {
        // The fallback covers only an absent field; an explicit null or a wrong kind still fails
        // below.
        if (fallback is { } f && !element.TryGetProperty(name, out _)) return f;
        var e = Get(name);
        return e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(name, "must be true or false"),
        };
    }

    public string String(string name, int maxLength = 200)
    {
        var e = Get(name);
        if (e.ValueKind != JsonValueKind.String) throw Fail(name, "must be text");
        var s = e.GetString()!;
        if (s.Length == 0 || s.Length > maxLength) throw Fail(name, $"must hold 1 to {maxLength} characters");
        return s;
    }

    /// <summary>A colour written "#rrggbb" or "#rrggbbaa".</summary>
    public Color Color(string name)
    {
        var s = String(name, 9);
        if (s[0] != '#' || (s.Length != 7 && s.Length != 9) || !uint.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            throw Fail(name, $"must be a colour such as #a0b0c0, not \"{s}\"");
        // Six digits carry no alpha, so they move up a byte and get full opacity: #a0b0c0 becomes
        // 0xA0B0C0FF, giving the bytes 160, 176, 192 and 255.
        if (s.Length == 7) v = (v << 8) | 0xFF;
        return Engine.Rendering.Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>
    /// An explicit null counts as absent here, whereas Get accepts it as present and leaves the
    /// kind check to refuse it.
    /// </summary>
    public bool Has(string name) => element.TryGetProperty(name, out var e) && e.ValueKind != JsonValueKind.Null;

    /// <summary>A point or a set of angles written [x, y, z], each coordinate within ±<paramref name="limit"/>.</summary>
    public System.Numerics.Vector3 Vector3(string name, float limit) => ToVector3(Get(name), name, limit);

    /// <summary>A point on a picture written [x, y], each coordinate within 0 to <paramref name="limit"/>.</summary>
    public System.Numerics.Vector2 Vector2(string name, float limit)
    {
        Span<float> v = stackalloc float[2];
        ReadNumbers(Get(name), name, v, "[x, y]");
        foreach (var c in v)
            if (c < 0f || c > limit) throw Fail(name, $"holds {c.ToString(CultureInfo.InvariantCulture)}, beyond 0 to {limit.ToString(CultureInfo.InvariantCulture)}");
        return new System.Numerics.Vector2(v[0], v[1]);
    }

    /// <summary>A list of points written [[x, y, z], ...].</summary>
    public List<System.Numerics.Vector3> Vectors(string name, float limit)
    {
        var e = Get(name);
        if (e.ValueKind != JsonValueKind.Array) throw Fail(name, "must be a list of [x, y, z] points");
        var points = new List<System.Numerics.Vector3>();
        int i = 0;
        // The index goes into the name, so a bad point is reported by its own position. An empty
        // list gives an empty result.
        foreach (var item in e.EnumerateArray()) points.Add(ToVector3(item, $"{name}[{i++}]", limit));
        return points;
    }

    /// <summary>An enumeration member written by its name, such as "Walk".</summary>
    public T Enum<T>(string name) where T : struct, System.Enum
    {
        var s = String(name, 40);
        // TryParse also accepts numeric text: "3" would pass as ReticlePattern.Chevron without the
        // digit test.
        if (!System.Enum.TryParse<T>(s, ignoreCase: false, out var value) || !System.Enum.IsDefined(value) || char.IsDigit(s[0]))
            throw Fail(name, $"must be one of {string.Join(", ", System.Enum.GetNames<T>())}, not \"{s}\"");
        return value;
    }

    /// <summary>
    /// Builds the exception without throwing it; callers write throw themselves, which lets the
    /// compiler see that the path ends there.
    /// </summary>
    public GameDataException Fail(string field, string problem) => new($"{file}: {path}.{field}: {problem}");

    private System.Numerics.Vector3 ToVector3(JsonElement e, string name, float limit)
    {
        Span<float> v = stackalloc float[3];
        ReadNumbers(e, name, v, "[x, y, z]");
        foreach (var c in v)
            if (Math.Abs(c) > limit) throw Fail(name, $"holds {c.ToString(CultureInfo.InvariantCulture)}, beyond ±{limit.ToString(CultureInfo.InvariantCulture)}");
        return new System.Numerics.Vector3(v[0], v[1], v[2]);
    }

    /// <summary>A list of exactly as many finite numbers as <paramref name="into"/> holds.</summary>
    private void ReadNumbers(JsonElement e, string name, Span<float> into, string form)
    {
        string problem = $"must be a list of {(into.Length == 2 ? "two" : "three")} numbers {form}";
        // The length must match before the loop, because the loop writes into the span without a
        // check of its own.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != into.Length) throw Fail(name, problem);
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetDouble(out var d) || !double.IsFinite(d)) throw Fail(name, problem);
            into[i++] = (float)d;
        }
    }

    private JsonElement Get(string name)
    {
        if (!element.TryGetProperty(name, out var e)) throw Fail(name, "is missing");
        return e;
    }
}
