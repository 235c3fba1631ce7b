namespace IronHaul.Platform.Tests.Properties;

using System.Text;
using CsCheck;
using IronHaul.Platform.Storage;

/// <summary>
/// Damaged store files for the property tests: a seed (a good file, or one of the known kinds of damage)
/// and up to three mutations of it (truncation, a flipped bit, a value of another kind, a huge number,
/// a byte inserted or a piece cut out or repeated).
/// </summary>
public static class StoreMutation
{
    private const string Head = "{\"format\":\"iron-haul-store\",\"version\":1,\"values\":";

    public static readonly byte[][] Seeds =
    [
        StoreFile.Serialize(new Dictionary<string, StoreValue>
        {
            ["Level"] = StoreValue.Of(12), ["BesctScore"] = StoreValue.Of(340), ["Money"] = StoreValue.Of(75),
            ["Volume"] = StoreValue.Of(0.5f), ["Name"] = StoreValue.Of("Büffel \"strong\""),
        }),
        Text(Head + "{\"Level\":{\"int\":5}}}"),
        Text("{\"format\":\"iron-haul-store\",\"version\":\"1\",\"values\":{}}"),
        Text(Head + "{\"Name\":{\"string\":\"\\ud800\"}}}"),
        [.. Text(Head + "{\"Name\":{\"string\":\"a"), 0xC3, 0x28, .. Text("\"}}}")],
        Text(Head + "{\"Level\":{\"string\":\"9\"}}}"),
        Text(Head + "{\"Level\":{\"int\":9},\"Level\":{\"int\":1}}}"),
        Text(Head + "{\"Level\":{\"float\":1e39}}}"),
        [],
    ];

    private static readonly string[] OtherKinds = ["\"3\"", "true", "null", "[]", "{}", "1e400", "99999999999999999999", "-0", "3.5", "\"\\ud800\""];

    /// <summary>One damaged file: a seed with mutations, chosen by the generator.</summary>
    public static readonly Gen<byte[]> Damaged =
        Gen.Select(Gen.Int[0, Seeds.Length - 1], Gen.Int[0, 5].Array[1, 3], Gen.Int[0, int.MaxValue].Array[3], (seed, kinds, numbers) =>
        {
            byte[] bytes = Seeds[seed];
            foreach (int kind in kinds) bytes = Mutate(bytes, kind, numbers);
            return bytes;
        });

    private static byte[] Mutate(byte[] bytes, int kind, int[] numbers)
    {
        if (bytes.Length == 0) return kind == 0 ? [0x7B] : bytes;
        int at = numbers[0] % bytes.Length;
        int other = numbers[1] % bytes.Length;
        switch (kind)
        {
            case 0: return bytes[..at]; // truncated
            case 1: // one flipped bit
                byte[] flipped = (byte[])bytes.Clone();
                flipped[at] ^= (byte)(1 << (numbers[2] % 8));
                return flipped;
            case 2: return ReplaceValue(bytes, OtherKinds[numbers[2] % OtherKinds.Length], numbers[0]);
            case 3: return [.. bytes[..at], (byte)numbers[2], .. bytes[at..]];
            case 4: return [.. bytes[..Math.Min(at, other)], .. bytes[Math.Max(at, other)..]];
            default: return [.. bytes[..at], .. bytes[Math.Min(at, other)..]];
        }
    }

    /// <summary>Puts another kind of value in place of the n-th value after a colon (the wrong kind where a number belongs).</summary>
    private static byte[] ReplaceValue(byte[] bytes, string replacement, int n)
    {
        string text = Encoding.Latin1.GetString(bytes);
        int colons = text.Count(c => c == ':');
        if (colons == 0) return bytes;
        int colon = -1;
        for (int i = 0, target = n % colons; i <= target; i++) colon = text.IndexOf(':', colon + 1);
        int end = colon + 1;
        while (end < text.Length && text[end] is not (',' or '}' or ']')) end++;
        return Encoding.Latin1.GetBytes(text[..(colon + 1)] + replacement + text[end..]);
    }

    private static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);
}
