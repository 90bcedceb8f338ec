/*
 * Converts 2D and 3D vectors to and from JSON objects with one float per named component. Both
 * converters rely on the same static helpers: reading checks for the opening brace, then loops
 * over key and value pairs until the closing brace, and writing emits the components in a fixed
 * order. The reader is passed by ref and is the only state shared between the steps, so each
 * helper must leave it on the token the next one expects.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tamlets.Engine.Storage;

/// <summary>Writes a Vector2 as {"x":..,"y":..}; reading ignores other keys and keeps missing ones at 0.</summary>
internal sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var v = Vector2.Zero;
        VectorJson.BeginObject(ref reader, "2D vector");
        while (VectorJson.NextKey(ref reader, out string key))
        {
            // Matching is case-sensitive and ignores the serializer options, so "X" counts as an
            // unknown key. If a key repeats, the last value wins.
            switch (key)
            {
                case "x": v.X = VectorJson.ReadFloat(ref reader); break;
                case "y": v.Y = VectorJson.ReadFloat(ref reader); break;
                // Moves past a whole nested object or array; without it, the next NextKey call
                // would take the inner tokens for keys of this vector.
                default: reader.Skip(); break;
            }
        }
        return v;
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        VectorJson.WriteFloat(writer, "x", value.X);
        VectorJson.WriteFloat(writer, "y", value.Y);
        writer.WriteEndObject();
    }
}

/// <summary>Writes a Vector3 as {"x":..,"y":..,"z":..}; reading ignores other keys and keeps missing ones at 0.</summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var v = Vector3.Zero;
        VectorJson.BeginObject(ref reader, "3D vector");
        while (VectorJson.NextKey(ref reader, out string key))
        {
            switch (key)
            {
                case "x": v.X = VectorJson.ReadFloat(ref reader); break;
                case "y": v.Y = VectorJson.ReadFloat(ref reader); break;
                case "z": v.Z = VectorJson.ReadFloat(ref reader); break;
                default: reader.Skip(); break;
            }
        }
        // The reader now rests on the closing brace, where the serializer requires a converter to
        // stop.
        return v;
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        VectorJson.WriteFloat(writer, "x", value.X);
        VectorJson.WriteFloat(writer, "y", value.Y);
        VectorJson.WriteFloat(writer, "z", value.Z);
        writer.WriteEndObject();
    }
}

/// <summary>The float components of vectors, written and read as the serializer does for float fields.</summary>
internal static class VectorJson
{
    public static void BeginObject(ref Utf8JsonReader reader, string what)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException($"A {what} must be a JSON object.");
    }

    /// <summary>Moves to the next key's value; false at the end of the object.</summary>
    public static bool NextKey(ref Utf8JsonReader reader, out string key)
    {
        // Steps off the opening brace or the last token of the previous value, so the caller must
        // have consumed that value completely.
        reader.Read();
        if (reader.TokenType == JsonTokenType.EndObject)
        {
            key = "";
            return false;
        }
        key = reader.GetString()!;
        reader.Read();
        return true;
    }

    /// <summary>
    /// Accepts just three exact strings besides numbers; a quoted number such as "1.5", a null or a
    /// nested value throws.
    /// </summary>
    public static float ReadFloat(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Number => reader.GetSingle(),
        JsonTokenType.String when reader.GetString() is "NaN" => float.NaN,
        JsonTokenType.String when reader.GetString() is "Infinity" => float.PositiveInfinity,
        JsonTokenType.String when reader.GetString() is "-Infinity" => float.NegativeInfinity,
        _ => throw new JsonException("A vector component must be a number."),
    };

    public static void WriteFloat(Utf8JsonWriter writer, string key, float value)
    {
        // JSON has no number for NaN or the infinities. The invariant culture spells them "NaN",
        // "Infinity" and "-Infinity", exactly what ReadFloat matches.
        if (float.IsFinite(value)) writer.WriteNumber(key, value);
        else writer.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
    }
}
