namespace Tamlets.Engine.Storage;

/// <summary>A saved record that could not be read (text that is not JSON, or not of the record's shape) or written.</summary>
public sealed class JsonRecordException : Exception
{
    public JsonRecordException(string message) : base(message) { }
    public JsonRecordException(string message, Exception inner) : base(message, inner) { }
}
