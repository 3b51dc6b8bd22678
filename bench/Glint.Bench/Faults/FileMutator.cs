using System.Text;

namespace Glint.Bench;

/// <summary>Makes damaged copies of a good file: raw-byte changes of every kind a disk, a crash or a person can make.</summary>
public static class FileMutator
{
    private static readonly byte[][] s_Poison =
    [
        [0xFF], [0xC0, 0xAF], [0xED, 0xA0, 0x80], [0xE2, 0x82], [0x80], [0xF5, 0x80, 0x80, 0x80], [0x00], [0xEF, 0xBB, 0xBF],
        [0xFE, 0xFF], "1e309"u8.ToArray(), "-0"u8.ToArray(), "99999999999999999999"u8.ToArray(), "null"u8.ToArray(),
        "\"\\ud800\""u8.ToArray(), "NaN"u8.ToArray(), "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[["u8.ToArray(),
    ];

    /// <summary>The number of kinds of damage.</summary>
    public const int Kinds = 12;

    /// <summary>A damaged copy of <paramref name="good"/>: damage kind <paramref name="kind"/> placed by the random source.</summary>
    public static byte[] Mutate(byte[] good, int kind, Random random)
    {
        var b = good.ToList();
        int At() => b.Count == 0 ? 0 : random.Next(b.Count);
        switch (kind % Kinds)
        {
            case 0: // flip one bit
                if (b.Count > 0) { var i = At(); b[i] ^= (byte)(1 << random.Next(8)); }
                break;
            case 1: // a few random bytes overwritten
                for (var n = random.Next(1, 6); n > 0 && b.Count > 0; n--) b[At()] = (byte)random.Next(256);
                break;
            case 2: // cut short (a torn write)
                b = b.Take(random.Next(b.Count)).ToList();
                break;
            case 3: // bytes that are not UTF-8, or other poison, inserted
                b.InsertRange(At(), s_Poison[random.Next(s_Poison.Length)]);
                break;
            case 4: // a stretch replaced by zeros (a lost sector)
                if (b.Count > 0) { var s = At(); for (var i = s; i < Math.Min(b.Count, s + random.Next(1, 64)); i++) b[i] = 0; }
                break;
            case 5: // random bytes of random length
                b = Enumerable.Range(0, random.Next(0, 300)).Select(_ => (byte)random.Next(256)).ToList();
                break;
            case 6: // a chunk repeated
                if (b.Count > 1) { var s = At(); var len = Math.Min(b.Count - s, random.Next(1, 40)); b.InsertRange(s, b.GetRange(s, len)); }
                break;
            case 7: // a number made huge or strange
                {
                    var text = Encoding.UTF8.GetString(b.ToArray());
                    var digits = text.IndexOfAny("0123456789".ToCharArray());
                    var what = new[] { "2147483648", "-2147483649", "1e999", "0.5", "-1", "9223372036854775808", "\"7\"", "true" }[random.Next(8)];
                    if (digits >= 0) text = text[..digits] + what + text[(digits + 1)..];
                    b = Encoding.UTF8.GetBytes(text).ToList();
                    break;
                }
            case 8: // empty
                b.Clear();
                break;
            case 9: // a stray byte removed
                if (b.Count > 0) b.RemoveAt(At());
                break;
            case 10: // the whole file in another encoding
                b = Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(Encoding.UTF8.GetString(good))).ToList();
                break;
            default: // poison at the very start or end
                if (random.Next(2) == 0) b.InsertRange(0, s_Poison[random.Next(s_Poison.Length)]);
                else b.AddRange(s_Poison[random.Next(s_Poison.Length)]);
                break;
        }
        return b.ToArray();
    }
}
