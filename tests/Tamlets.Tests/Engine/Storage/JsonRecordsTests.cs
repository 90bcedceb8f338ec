/*
 * Checks how JsonRecords turns objects with public fields into JSON text and back. Save inherits
 * from Stamped and holds vectors, an array and a list of Slot, so one record exercises inheritance
 * and nesting. Read throws JsonRecordException on text that does not fit the record, while TryRead
 * gives the same message as a value.
 */
using System.Numerics;
using Tamlets.Engine.Storage;

namespace Tamlets.Tests.Engine.Storage;

public sealed class JsonRecordsTests
{
    public class Stamped
    {
        public int version;
    }

    public class Slot
    {
        public string name = "";
        /// <summary>
        /// The non-zero default shows whether a missing level keeps the initializer's value instead
        /// of becoming 0.
        /// </summary>
        public int level = 1;
        public bool is_alive;
    }

    public class Save : Stamped
    {
        public Vector3 player_pos;
        public Vector2 column;
        public float speed;
        public string title = "";
        public bool done;
        public Slot[] slots = [];
        public List<Slot> extra = new();
        public int Computed => version * 2;   // a property: not part of the saved record
    }

    [Fact]
    public void ARecordIsWrittenFieldByFieldInDeclaredOrderAndReadBack()
    {
        var save = new Save
        {
            version = 3,
            player_pos = new Vector3(1.5f, -2f, 0.1f),
            column = new Vector2(-4f, 7f),
            speed = 1f / 3f,
            title = "Дом \"1\"",
            done = true,
            slots = [new Slot { name = "Olen", level = 5, is_alive = true }, new Slot()],
            extra = [new Slot { name = "Puck", level = 2 }],
        };

        string text = JsonRecords.Write(save);

        Assert.Equal(
            "{\"version\":3,\"player_pos\":{\"x\":1.5,\"y\":-2,\"z\":0.1},\"column\":{\"x\":-4,\"y\":7}," +
            "\"speed\":0.33333334,\"title\":\"\\u0414\\u043E\\u043C \\u00221\\u0022\",\"done\":true," +
            "\"slots\":[{\"name\":\"Olen\",\"level\":5,\"is_alive\":true},{\"name\":\"\",\"level\":1,\"is_alive\":false}]," +
            "\"extra\":[{\"name\":\"Puck\",\"level\":2,\"is_alive\":false}]}",
            text);
        var read = JsonRecords.Read<Save>(text);
        // Writing the read record again compares every field at once, including those not checked
        // one by one below.
        Assert.Equal(JsonRecords.Write(read), text);
        Assert.Equal("Дом \"1\"", read.title);
        Assert.Equal(new Vector3(1.5f, -2f, 0.1f), read.player_pos);
        Assert.Equal("Puck", Assert.Single(read.extra).name);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-0f)]
    [InlineData(16777217f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void FloatsReadBackExactly(float value)
    {
        var save = new Save { speed = value, player_pos = new Vector3(value), column = new Vector2(value) };

        var read = JsonRecords.Read<Save>(JsonRecords.Write(save));

        // Bits are compared because equality would treat -0 and 0 as the same. The literal
        // 16777217f is already rounded to 16777216 by the compiler, as a float cannot hold 2^24 +
        // 1.
        int bits = BitConverter.SingleToInt32Bits(value);
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(read.speed));
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(read.player_pos.Z));
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(read.column.Y));
    }

    [Fact]
    public void MissingFieldsKeepTheirDefaultsAndUnknownOnesAreIgnored()
    {
        var read = JsonRecords.Read<Save>(
            "{\"future\":{\"a\":[1,2]},\"player_pos\":{\"y\":4,\"w\":9},\"slots\":[{\"name\":\"Utka\"}]}");

        // Only y was given, so x and z stay 0, and the unknown w is skipped inside the vector just
        // as future is at the top level.
        Assert.Equal(new Vector3(0f, 4f, 0f), read.player_pos);
        Assert.Equal(0, read.version);
        Assert.Equal("", read.title);
        Assert.Empty(read.extra);
        var slot = Assert.Single(read.slots);
        // Array elements also start from their field initializers: level stays 1 though the text
        // gives only a name.
        Assert.Equal(("Utka", 1, false), (slot.name, slot.level, slot.is_alive));
    }

    /// <summary>
    /// The cases cover broken JSON, a top level that is not an object, and fields of the wrong
    /// type. For a whole number, both a fraction and a value beyond the int range, such as
    /// 99999999999, are refused rather than rounded or wrapped.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"version\":3")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"version\":\"three\"}")]
    [InlineData("{\"version\":1.5}")]
    [InlineData("{\"version\":99999999999}")]
    [InlineData("{\"player_pos\":[1,2,3]}")]
    [InlineData("{\"player_pos\":{\"x\":\"1\"}}")]
    [InlineData("{\"slots\":{}}")]
    [InlineData("{\"done\":1}")]
    public void TextThatIsNotTheRecordIsReported(string text)
    {
        var error = Assert.Throws<JsonRecordException>(() => JsonRecords.Read<Save>(text));
        // The message names the record type, so a report tells which record could not be read.
        Assert.Contains(nameof(Save), error.Message);

        Assert.False(JsonRecords.TryRead<Save>(text, out var record, out string reason));
        Assert.Null(record);
        // Both ways of reading must give the same text, so a change to one message has to keep the
        // other in step.
        Assert.Equal(error.Message, reason);
    }

    [Fact]
    public void TryReadGivesTheRecordOfGoodText()
    {
        Assert.True(JsonRecords.TryRead<Slot>("{\"name\":\"Kaplya\",\"level\":7}", out var slot, out string error));
        Assert.Equal(("Kaplya", 7), (slot.name, slot.level));
        Assert.Equal("", error);
    }
}
