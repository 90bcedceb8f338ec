using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tamlets.Engine.Storage;

/// <summary>
/// Reads and writes saved records as JSON. A record is a plain class with public fields: its JSON
/// object has one key per public field (properties are not saved), base-class fields first, each
/// class's fields in declared order. Vector2 and Vector3 are objects with "x", "y" (and "z");
/// floats are written so they read back exactly (NaN and infinities as "NaN", "Infinity",
/// "-Infinity"). Reading keeps the defaults of missing fields and ignores unknown ones.
/// </summary>
public static class JsonRecords
{
    private static readonly JsonSerializerOptions options = CreateOptions();

    /// <summary>The record as one JSON object; a JsonRecordException for a type that cannot be saved.</summary>
    public static string Write<T>(T record)
    {
        try { return JsonSerializer.Serialize(record, options); }
        catch (Exception e) { throw new JsonRecordException($"A {typeof(T).Name} could not be written: {e.Message}", e); }
    }

    /// <summary>The record in text; a JsonRecordException if the text is not JSON of its shape.</summary>
    public static T Read<T>(string text)
    {
        if (text == null) throw new JsonRecordException($"There is no text to read a {typeof(T).Name} from.");
        T? record;
        try { record = JsonSerializer.Deserialize<T>(text, options); }
        catch (Exception e) { throw new JsonRecordException($"The text is not a {typeof(T).Name}: {e.Message}", e); }
        return record ?? throw new JsonRecordException($"The text holds null, not a {typeof(T).Name}.");
    }

    /// <summary>Like <see cref="Read{T}"/>, but false with the reason instead of an exception.</summary>
    public static bool TryRead<T>(string text, [NotNullWhen(true)] out T? record, out string error)
    {
        try
        {
            record = Read<T>(text)!;
            error = "";
            return true;
        }
        catch (JsonRecordException e)
        {
            record = default;
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Makes the serializer's metadata of these record types, and runs its reading and writing
    /// once, on a thread of the pool: their first use costs tens of milliseconds, more than a frame
    /// can carry. The serializer is safe to use meanwhile; a type that fails here is left to its
    /// first real use, which then reports it.
    /// </summary>
    public static Task PrepareInBackground(params Type[] types) => Task.Run(() =>
    {
        foreach (var type in types)
        {
            try
            {
                var info = options.GetTypeInfo(type);
                if (info.CreateObject?.Invoke() is { } sample) JsonSerializer.Deserialize(JsonSerializer.Serialize(sample, info), info);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
            }
        }
    });

    private static JsonSerializerOptions CreateOptions()
    {
        var created = new JsonSerializerOptions
        {
            IncludeFields = true,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            Converters = { new Vector2JsonConverter(), new Vector3JsonConverter() },
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepFieldsInDeclaredOrder } },
        };
        created.MakeReadOnly();
        return created;
    }

    // The serializer lists members from the most derived class down and does not promise declared
    // order; field metadata tokens follow declaration order within a class.
    private static void KeepFieldsInDeclaredOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var fields = info.Properties
            .Where(p => p.AttributeProvider is FieldInfo)
            .OrderBy(p => Depth(((FieldInfo)p.AttributeProvider!).DeclaringType))
            .ThenBy(p => ((FieldInfo)p.AttributeProvider!).MetadataToken)
            .ToList();
        info.Properties.Clear();
        foreach (var field in fields) info.Properties.Add(field);
    }

    private static int Depth(Type? type)
    {
        int depth = 0;
        for (; type?.BaseType != null; type = type.BaseType) depth++;
        return depth;
    }
}
