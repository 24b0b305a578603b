using System.Buffers.Binary;
using System.Text;
using System.Text.Json;

namespace Client.Update.Service;

internal sealed partial class ResVersionStore
{
    [Flags]
    private enum RemoteFields : byte
    {
        None = 0,
        Version = 1,
        Size = 2,
        Priority = 4,

        // the MD5 is 32 lower-case hexadecimal digits, kept as its 16 bytes
        PackedMd5 = 8,
    }

    /// <summary>
    /// One entry of the server list, as the service asks it: the whole-number members it has and its MD5. The list
    /// runs to every file of the game, so an entry is kept small: no parsed document behind it, the usual MD5 as
    /// two numbers rather than a text.
    /// </summary>
    private struct RemoteEntry
    {
        public ulong Md5High;
        public ulong Md5Low;
        public string? Md5Text;
        public int Version;
        public int Size;
        public int Priority;
        public RemoteFields Fields;

        public readonly bool Has(RemoteFields field) => (Fields & field) != 0;

        /// <summary>The MD5 text as listed; "" when the entry has none that is a string.</summary>
        public readonly string Md5()
        {
            if (!Has(RemoteFields.PackedMd5))
            {
                return Md5Text ?? "";
            }

            Span<byte> bytes = stackalloc byte[16];
            BinaryPrimitives.WriteUInt64BigEndian(bytes, Md5High);
            BinaryPrimitives.WriteUInt64BigEndian(bytes[8..], Md5Low);
            return Convert.ToHexStringLower(bytes);
        }

        public void SetMd5(string? text)
        {
            Fields &= ~RemoteFields.PackedMd5;
            Md5Text = text;
            if (text is not { Length: 32 } || !IsLowerHex(text))
            {
                return;
            }

            Span<byte> bytes = stackalloc byte[16];
            Convert.FromHexString(text, bytes, out _, out _);
            Md5High = BinaryPrimitives.ReadUInt64BigEndian(bytes);
            Md5Low = BinaryPrimitives.ReadUInt64BigEndian(bytes[8..]);
            Md5Text = null;
            Fields |= RemoteFields.PackedMd5;
        }

        public void SetInt(RemoteFields field, ref Utf8JsonReader reader)
        {
            Fields &= ~field;
            if (!TryReadInt(ref reader, out var value))
            {
                return;
            }

            Fields |= field;
            switch (field)
            {
                case RemoteFields.Version:
                    Version = value;
                    break;
                case RemoteFields.Size:
                    Size = value;
                    break;
                default:
                    Priority = value;
                    break;
            }
        }

        private static bool IsLowerHex(string text)
        {
            foreach (var c in text)
            {
                if (c is not (>= '0' and <= '9' or >= 'a' and <= 'f'))
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>
    /// Reads the server list (a JSON object of path → entry) straight into the index, without a parsed document:
    /// the same members and readings as the list's other readers (a whole number, or its text; an MD5 text), the
    /// last of a repeated path or member counting. Null, with the reason, for text that is not one JSON object.
    /// </summary>
    private static Dictionary<string, RemoteEntry>? ParseRemoteList(string? text, out string error)
    {
        error = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "empty text";
            return null;
        }

        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                error = "not a JSON object";
                return null;
            }

            var index = new Dictionary<string, RemoteEntry>(StringComparer.Ordinal);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var path = reader.GetString()!;
                reader.Read();
                index[path] = ReadEntry(ref reader);
            }

            // the end of the object, then nothing but what JSON allows after a value (a fault there throws)
            while (reader.Read())
            {
            }

            return index;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }

    private static RemoteEntry ReadEntry(ref Utf8JsonReader reader)
    {
        var entry = default(RemoteEntry);
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            // an entry that is no object has none of the members
            reader.Skip();
            return entry;
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var field = reader.ValueTextEquals("version"u8) ? RemoteFields.Version
                : reader.ValueTextEquals("size"u8) ? RemoteFields.Size
                : reader.ValueTextEquals("proprity"u8) ? RemoteFields.Priority
                : reader.ValueTextEquals("md5"u8) ? RemoteFields.PackedMd5
                : RemoteFields.None;
            reader.Read();
            if (field == RemoteFields.PackedMd5)
            {
                entry.SetMd5(reader.TokenType == JsonTokenType.String ? reader.GetString() : null);
            }
            else if (field != RemoteFields.None)
            {
                entry.SetInt(field, ref reader);
            }

            reader.Skip();
        }

        return entry;
    }

    // A whole number as the list's other readers take it (JsonValues.TryGetInt): a number, or its text.
    private static bool TryReadInt(ref Utf8JsonReader reader, out int value)
    {
        value = 0;
        return reader.TokenType switch
        {
            JsonTokenType.Number => reader.TryGetInt32(out value),
            JsonTokenType.String => JsonValues.TryParseInt(reader.GetString(), out value),
            _ => false,
        };
    }
}
