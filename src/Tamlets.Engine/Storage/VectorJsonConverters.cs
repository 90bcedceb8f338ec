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
        var v = VectorJson.Read(ref reader, hasZ: false);
        return new Vector2(v.X, v.Y);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
        VectorJson.Write(writer, new Vector3(value, 0), hasZ: false);
}

/// <summary>Writes a Vector3 as {"x":..,"y":..,"z":..}; reading ignores other keys and keeps missing ones at 0.</summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        VectorJson.Read(ref reader, hasZ: true);

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        VectorJson.Write(writer, value, hasZ: true);
}

/// <summary>Vectors as JSON objects, their float components written and read as the serializer does for float fields.</summary>
internal static class VectorJson
{
    /// <summary>Reads the object at the reader; without hasZ a "z" key is skipped like any other unknown key.</summary>
    public static Vector3 Read(ref Utf8JsonReader reader, bool hasZ)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"A {(hasZ ? "3D" : "2D")} vector must be a JSON object.");
        var v = Vector3.Zero;
        while (NextKey(ref reader, out string key))
        {
            switch (key)
            {
                case "x": v.X = ReadFloat(ref reader); break;
                case "y": v.Y = ReadFloat(ref reader); break;
                case "z" when hasZ: v.Z = ReadFloat(ref reader); break;
                default: reader.Skip(); break;
            }
        }
        return v;
    }

    public static void Write(Utf8JsonWriter writer, Vector3 v, bool hasZ)
    {
        writer.WriteStartObject();
        WriteFloat(writer, "x", v.X);
        WriteFloat(writer, "y", v.Y);
        if (hasZ) WriteFloat(writer, "z", v.Z);
        writer.WriteEndObject();
    }

    /// <summary>Moves to the next key's value; false at the end of the object.</summary>
    private static bool NextKey(ref Utf8JsonReader reader, out string key)
    {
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

    private static float ReadFloat(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Number => reader.GetSingle(),
        JsonTokenType.String when reader.GetString() is "NaN" => float.NaN,
        JsonTokenType.String when reader.GetString() is "Infinity" => float.PositiveInfinity,
        JsonTokenType.String when reader.GetString() is "-Infinity" => float.NegativeInfinity,
        _ => throw new JsonException("A vector component must be a number."),
    };

    private static void WriteFloat(Utf8JsonWriter writer, string key, float value)
    {
        if (float.IsFinite(value)) writer.WriteNumber(key, value);
        else writer.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
    }
}
