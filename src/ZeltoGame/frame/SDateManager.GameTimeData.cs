using System.Buffers.Text;
using System.Globalization;
using System.Text;

namespace ZeltoGame.Frame;

public sealed partial class SDateManager
{
    /// <summary>
    /// The stored clock record. Stored form: Base64 (standard, padded) of the UTF-8 text
    /// "time,createTime,playTime,loginTime", four decimal integers without spaces.
    /// </summary>
    public sealed class GameTimeData
    {
        /// <summary>The time a record holds before any network time was ever received.</summary>
        public const long NeverSetTime = 1555100000;

        /// <summary>
        /// The latest time a record may hold, 9999-01-01 00:00:00 UTC: the next local midnight after it must still
        /// be a calendar date in every zone.
        /// </summary>
        public const long MaxTime = 253370764800;

        /// <summary>Last known game time, seconds since 1970 UTC.</summary>
        public long time = NeverSetTime;

        /// <summary>First-start time of this installation, seconds.</summary>
        public long createTime;

        /// <summary>Seconds counted while the clock was running.</summary>
        public long playTime;

        /// <summary>Kept and stored; the clock never changes it.</summary>
        public long loginTime;

        public string Encode()
        {
            Span<char> stored = stackalloc char[EncodedMax];
            return new string(stored[..EncodeInto(stored)]);
        }

        /// <summary>The longest stored form: Base64 of four 20-character integers and three commas.</summary>
        public const int EncodedMax = (4 * 20 + 3 + 2) / 3 * 4;

        /// <summary>Writes the stored form into <paramref name="stored"/> (at least <see cref="EncodedMax"/> long) and returns its length; allocates nothing.</summary>
        public int EncodeInto(Span<char> stored)
        {
            Span<byte> text = stackalloc byte[4 * 20 + 3];
            var n = 0;
            Append(text, ref n, time);
            text[n++] = (byte)',';
            Append(text, ref n, createTime);
            text[n++] = (byte)',';
            Append(text, ref n, playTime);
            text[n++] = (byte)',';
            Append(text, ref n, loginTime);
            Convert.TryToBase64Chars(text[..n], stored, out var written);
            return written;
        }

        private static void Append(Span<byte> text, ref int at, long value)
        {
            Utf8Formatter.TryFormat(value, text[at..], out var written);
            at += written;
        }

        /// <summary>
        /// Reads a stored value. An empty value is a fresh record. Anything but Base64 of exactly four integers,
        /// or a time, install time or play time outside what the clock can hold, gives a fresh record too, and
        /// <paramref name="error"/> says what was wrong with it.
        /// </summary>
        public static GameTimeData Decode(string? stored, out string? error)
        {
            error = null;
            var record = new GameTimeData();
            if (string.IsNullOrEmpty(stored))
                return record;
            string text;
            try
            {
                text = new UTF8Encoding(false, true).GetString(Convert.FromBase64String(stored));
            }
            catch (FormatException)
            {
                error = "not Base64";
                return record;
            }
            catch (DecoderFallbackException)
            {
                error = "not UTF-8";
                return record;
            }
            var parts = text.Split(',');
            if (parts.Length != 4)
            {
                error = "expected four integers separated by commas, found " + parts.Length + " parts";
                return record;
            }
            var values = new long[4];
            for (var i = 0; i < 4; i++)
            {
                if (!long.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i]))
                {
                    error = "part " + (i + 1) + " is not an integer";
                    return record;
                }
            }
            // Only times the clock could have written: network times from the default on, and no negative counts.
            error = OutOfRange("time", values[0], NeverSetTime)
                ?? OutOfRange("createTime", values[1], 0)
                ?? OutOfRange("playTime", values[2], 0);
            if (error != null)
                return record;
            record.time = values[0];
            record.createTime = values[1];
            record.playTime = values[2];
            record.loginTime = values[3];
            return record;
        }

        private static string? OutOfRange(string field, long value, long min) =>
            value >= min && value <= MaxTime ? null
                : field + " " + value.ToString(CultureInfo.InvariantCulture) + " is out of range: expected "
                    + min.ToString(CultureInfo.InvariantCulture) + " to " + MaxTime.ToString(CultureInfo.InvariantCulture);
    }
}
