/*
 * Builds named byte arrays for feeding to a file loader, starting from one valid file. For yields
 * them lazily in a fixed order: mutations, cut-offs, random bytes, deep nesting, huge files, the
 * fixed texts in Tricks and some odd encodings. One Random made from the seed drives both the
 * mutations and the random bytes, so the same arguments give the same cases. The private helpers
 * only build bytes or text; nothing here parses them.
 */
using System.Text;

namespace Brambleway.TestSupport.Reliability;

/// <summary>
/// Hostile file contents for a loader, seeded so a failure reproduces: mutations of a valid file
/// (flipped, dropped, inserted and repeated bytes, cut-offs), random bytes, deep nesting, huge
/// files and the entity and encoding tricks parsers have fallen to.
/// </summary>
public static class FuzzCases
{
    /// <summary>Named cases built from <paramref name="valid"/>.</summary>
    public static IEnumerable<(string Name, byte[] Bytes)> For(byte[] valid, int seed, int mutations, int randoms, long hugeBytes)
    {
        // Shared by the two random loops, so changing the number of mutations also changes the
        // random cases that follow.
        var random = new Random(seed);
        for (int i = 0; i < mutations; i++) yield return ($"mutation {i}", Mutate(valid, random));
        // Yields each proper prefix, from the empty file to one byte short, so the number of cases
        // grows with the valid file's length.
        for (int i = 0; i < valid.Length; i++) yield return ($"cut at {i}", valid[..i]);
        for (int i = 0; i < randoms; i++)
        {
            var bytes = new byte[random.Next(0, 4096)];
            random.NextBytes(bytes);
            yield return ($"random {i}", bytes);
        }
        foreach (int depth in new[] { 5, 64, 1000, 100_000 })
        {
            yield return ($"arrays {depth} deep", Ascii(new string('[', depth) + new string(']', depth)));
            yield return ($"objects {depth} deep", Ascii(Repeat("{\"a\":", depth) + "1" + new string('}', depth)));
            yield return ($"elements {depth} deep", Ascii(Repeat("<a>", depth) + Repeat("</a>", depth)));
            yield return ($"unclosed {depth} deep", Ascii(new string('[', depth)));
        }
        yield return ("huge valid-looking", Huge("{\"k\":\"", "\"}", hugeBytes));
        yield return ("huge whitespace", Huge("", "", hugeBytes));
        yield return ("huge element text", Huge("<GameData><coin>", "</coin></GameData>", hugeBytes));
        foreach (var (name, text) in Tricks) yield return (name, Encoding.UTF8.GetBytes(text));
        // The valid file is decoded as UTF-8 and encoded again, so the text stays the same and
        // only the encoding and its mark differ.
        yield return ("UTF-16 with BOM", Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(Encoding.UTF8.GetString(valid))).ToArray());
        yield return ("UTF-8 BOM only", Encoding.UTF8.GetPreamble());
        // Spelled out byte by byte, here and in the next case, because Encoding.UTF8 would not
        // produce such sequences from a string.
        yield return ("overlong UTF-8", new byte[] { (byte)'{', (byte)'"', 0xC0, 0xAF, (byte)'"', (byte)':', (byte)'1', (byte)'}' });
        yield return ("lone surrogate bytes", new byte[] { (byte)'{', (byte)'"', 0xED, 0xA0, 0x80, (byte)'"', (byte)':', (byte)'1', (byte)'}' });
        yield return ("NUL bytes", new byte[64]);
    }

    /// <summary>
    /// Built once and encoded as UTF-8 by For. The surrogates are written as JSON escapes, so they
    /// appear only when a parser decodes them; real lone ones would be replaced during encoding.
    /// The quadratic case is small on disk but expands to 50,000 times 50,000 characters, 2.5
    /// billion.
    /// </summary>
    private static readonly (string, string)[] Tricks =
    {
        ("external entity", "<?xml version=\"1.0\"?><!DOCTYPE r [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><r>&x;</r>"),
        ("external DTD", "<?xml version=\"1.0\"?><!DOCTYPE r SYSTEM \"http://127.0.0.1:9/evil.dtd\"><r/>"),
        ("parameter entity", "<?xml version=\"1.0\"?><!DOCTYPE r [<!ENTITY % p SYSTEM \"file:///dev/random\"> %p;]><r/>"),
        ("billion laughs", BillionLaughs()),
        ("quadratic blow-up", "<?xml version=\"1.0\"?><!DOCTYPE r [<!ENTITY a \"" + new string('a', 50_000) + "\">]><r>" + Repeat("&a;", 50_000) + "</r>"),
        ("/dev/zero include", "<?xml version=\"1.0\"?><!DOCTYPE r [<!ENTITY z SYSTEM \"file:///dev/zero\">]><r>&z;</r>"),
        ("JSON with comments", "{ /* c */ \"musicOn\": 1 // c\n }"),
        ("JSON trailing comma", "{\"musicOn\": 1,}"),
        ("duplicate keys", "{\"musicOn\": 1, \"musicOn\": \"x\", \"musicOn\": 2}"),
        ("number overflow", "{\"musicOn\": 1e400, \"b\": 2147483648, \"c\": -0}"),
        ("escaped NUL and surrogates", "{\"a\\u0000b\": \"\\ud800\", \"c\": \"\\udc00\\ud800\"}"),
        ("huge number text", "{\"a\": " + new string('9', 100_000) + "}"),
        ("two documents", "{\"a\":1}{\"b\":2}"),
        ("empty object", "{}"),
        ("null", "null"),
        ("string top level", "\"settings\""),
    };

    /// <summary>
    /// Works on a copy, so the caller's valid bytes stay as they are for the cases that follow.
    /// </summary>
    private static byte[] Mutate(byte[] valid, Random random)
    {
        var bytes = new List<byte>(valid);
        int edits = random.Next(1, 6);
        // Removals can empty the list, and there is then no position left to edit, so the loop
        // stops early.
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                // Flips a single bit, so this edit changes the byte whichever bit is drawn.
                case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: bytes.RemoveAt(at); break;
                case 2: bytes.Insert(at, (byte)random.Next(256)); break;
                // The bound 16 must match the number of characters in the literal.
                case 3: bytes.Insert(at, "{}[]<>\"&;:,\\/!?-"u8[random.Next(16)]); break;
                default:
                    // Clipped to what is left: with 10 bytes and at = 8, at most 2 are repeated.
                    int len = Math.Min(bytes.Count - at, random.Next(1, 16));
                    bytes.InsertRange(at, bytes.GetRange(at, len));
                    break;
            }
        }
        return bytes.ToArray();
    }

    private static string BillionLaughs()
    {
        var sb = new StringBuilder("<?xml version=\"1.0\"?><!DOCTYPE lolz [<!ENTITY lol \"lol\">");
        // Each entity holds ten of the one before, and the first refers to lol itself as there is
        // no lol0. So lol1 is 10 copies and lol9 is 10^9, about 3 billion characters from a short
        // text.
        for (int i = 1; i <= 9; i++) sb.Append($"<!ENTITY lol{i} \"{Repeat(i == 1 ? "&lol;" : $"&lol{i - 1};", 10)}\">");
        return sb.Append("]><lolz>&lol9;</lolz>").ToString();
    }

    /// <summary>
    /// Pads with spaces between head and tail. The size must be at least their joint length, 16 +
    /// 18 = 34 for the element case; below that the tail overwrites the head or a copy throws.
    /// </summary>
    private static byte[] Huge(string head, string tail, long size)
    {
        var bytes = new byte[size];
        Array.Fill(bytes, (byte)' ');
        Encoding.ASCII.GetBytes(head).CopyTo(bytes, 0);
        Encoding.ASCII.GetBytes(tail).CopyTo(bytes, size - tail.Length);
        return bytes;
    }

    private static byte[] Ascii(string s) => Encoding.ASCII.GetBytes(s);

    private static string Repeat(string s, int n) => new StringBuilder(s.Length * n).Insert(0, s, n).ToString();
}
