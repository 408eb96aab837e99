/*
 * Builds save files as raw bytes and pairs each with the outcome BadFiles must see when the game
 * starts on it. RealSave runs first: it drives the process-wide store to write a small and a large
 * save, and those bytes feed Make. Make pulls one case at a time from five lazy iterators, so a
 * case's bytes exist only once its turn comes. The hand-written cases and truncations run out,
 * while the token swaps and byte damage go on for as long as they are asked. All randomness comes
 * from the seed, so the same count, seed and saves give the same cases.
 */
using System.Text;
using Quidor.Gameplay;
using Quidor.Persistence;
using Quidor.Platform;

namespace Quidor.SaveTorture;

/// <summary>What a case's file must do at start-up: be refused and kept aside, load, or either (random damage).</summary>
internal enum Expect
{
    Unloadable,
    Loads,
    Either,
}

/// <summary>
/// Bytes go to disk exactly as they are and are compared with the copy kept aside after a refusal.
/// Name only labels a failure.
/// </summary>
internal sealed record BadFileCase(string Name, Expect Expect, byte[] Bytes);

/// <summary>
/// Damaged and hostile save files, made from real saves of the game: every truncation of a small save, spread
/// truncations of a large one, wrong types, values shorter or longer than keys, repeated keys, invalid UTF-8,
/// huge and non-finite numbers, deep nesting, one 50 MB file, and random byte damage. The families are taken in
/// turn, so a small count still touches all of them.
/// </summary>
internal static class BadFileCases
{
    /// <summary>
    /// Both random families draw from their own generator, seed and seed + 1, so the number of
    /// draws one makes does not shift the other's cases.
    /// </summary>
    public static IEnumerable<BadFileCase> Make(int count, int seed, byte[] smallSave, byte[] largeSave)
    {
        var families = new List<IEnumerator<BadFileCase>>
        {
            Specials().GetEnumerator(),
            Truncations("small save", smallSave, 1).GetEnumerator(),
            Truncations("large save", largeSave, 7919).GetEnumerator(),
            TypeSwaps(smallSave, new Random(seed)).GetEnumerator(),
            ByteDamage(smallSave, largeSave, new Random(seed + 1)).GetEnumerator(),
        };
        int made = 0;
        while (made < count && families.Count > 0)
        {
            // The count is tested here too, so the last round can stop between two families
            // instead of overshooting.
            for (int i = 0; i < families.Count && made < count; i++)
            {
                if (families[i].MoveNext())
                {
                    made++;
                    yield return families[i].Current;
                }
                else
                {
                    // Removal slides the next family into slot i. Stepping i back makes the loop's
                    // i++ land on that slot, so no family misses its turn.
                    families.RemoveAt(i--);
                }
            }
        }
    }

    /// <summary>A real save of the game, written by the store itself: the player's first levels, or a whole game over.</summary>
    public static byte[] RealSave(string dir, bool large)
    {
        // Folder and reset come before the first Set, so the values land in a store that belongs
        // to this directory and holds nothing from earlier use.
        AppData.OverridePath = dir;
        LocalSave.ResetForTests();
        LocalSave.SetInt(SaveKeys.MusicVolume, 80);
        LocalSave.SetInt(SaveKeys.SoundVolume, 100);
        LocalSave.SetBool(SaveKeys.IsRandom, false);
        LocalSave.SetBool(SaveKeys.AreSmaller, true);
        LocalSave.SetFloat(SaveKeys.AllTimeSpent, 37.0625f);
        LocalSave.SetBool(SaveKeys.LevelDone(0), true);
        LocalSave.SetBool(SaveKeys.LevelDone(1), true);
        LocalSave.SetInt(SaveKeys.CurrentLevelAdvanced, 2);
        LocalSave.SetInt(SaveKeys.MaxLevel, 2);
        LocalSave.SetInt(SaveKeys.CurrentScore, 12);
        if (large)
        {
            // This also overwrites the true flags set above for the levels it covers, as in a game
            // that starts again after its end.
            for (int level = 0; level < Levels.Count; level++)
            {
                LocalSave.SetBool(SaveKeys.LevelDone(level), false);
            }
            LocalSave.SetInt(SaveKeys.BestScore, 250);
            LocalSave.SetFloat(SaveKeys.BestAllTimeSpent, 5123.5f);
        }
        LocalSave.Save();
        // Save leaves the writing to the store's own thread. Without this wait the read below
        // could find no file, or an older one.
        LocalSave.Drain();
        var bytes = File.ReadAllBytes(Path.Combine(dir, LocalSave.SaveFileName));
        // The store is process-wide, so its state and folder are given back before anyone else
        // uses it.
        LocalSave.ResetForTests();
        AppData.OverridePath = null;
        return bytes;
    }

    // A key's text is put between these two, byte by byte.
    private const string KeyStart = "{\"keysInt\":[\"";
    private const string KeyEnd = "\"],\"valuesInt\":[1]}";

    private static IEnumerable<BadFileCase> Specials()
    {
        const string six = "\"keysBool\":[],\"valuesBool\":[],\"keysInt\":[],\"valuesInt\":[],\"keysFloat\":[],\"valuesFloat\":[]";
        yield return Bad("empty", []);
        yield return Bad("byte-order mark only", [0xEF, 0xBB, 0xBF]);
        yield return Bad("not JSON", "QUIDOR save");
        yield return Bad("an array", "[1,2,3]");
        yield return Bad("a string", "\"keysBool\"");
        yield return Bad("null", "null");
        yield return Bad("two objects", "{" + six + "}{" + six + "}");
        yield return Bad("fewer bool values than keys", """{"keysBool":["0","1"],"valuesBool":[true]}""");
        yield return Bad("fewer int values than keys", """{"keysInt":["a","b","c"],"valuesInt":[]}""");
        // A missing values list counts as zero values for one key. Leaving out both lists of a
        // table is fine, as "missing lists" below shows.
        yield return Bad("fewer float values than keys", """{"keysFloat":["a"]}""");
        yield return Good("more values than keys", """{"keysInt":["a"],"valuesInt":[1,2,3],"keysBool":[],"valuesBool":[true]}""");
        yield return Bad("a key twice", """{"keysBool":["0","0"],"valuesBool":[true,false]}""");
        yield return Bad("a list twice", "{" + six + ",\"keysInt\":[\"a\"]}");
        // Keys have to be unique within one table only, unlike "a key twice" above.
        yield return Good("one key in three tables", """{"keysBool":["a"],"valuesBool":[true],"keysInt":["a"],"valuesInt":[1],"keysFloat":["a"],"valuesFloat":[1]}""");
        yield return Bad("a null key", """{"keysInt":[null],"valuesInt":[1]}""");
        yield return Bad("a null value", """{"keysInt":["a"],"valuesInt":[null]}""");
        yield return Bad("a number as bool", """{"keysBool":["a"],"valuesBool":[0]}""");
        yield return Bad("a text as bool", """{"keysBool":["a"],"valuesBool":["true"]}""");
        yield return Bad("a bool as int", """{"keysInt":["a"],"valuesInt":[true]}""");
        yield return Bad("a fraction as int", """{"keysInt":["a"],"valuesInt":[0.5]}""");
        // This is 2 to the 32nd, which a careless cut to 32 bits would turn into 0.
        yield return Bad("an int past 32 bits", """{"keysInt":["a"],"valuesInt":[4294967296]}""");
        yield return Bad("an int with a thousand digits", """{"keysInt":["a"],"valuesInt":[""" + new string('9', 1000) + "]}");
        yield return Good("a float past 32 bits (reads as infinity)", """{"keysFloat":["a"],"valuesFloat":[1e39]}""");
        yield return Good("a float with a thousand digits", """{"keysFloat":["a"],"valuesFloat":[""" + new string('7', 1000) + "]}");
        yield return Good("a float too small for 32 bits", """{"keysFloat":["a"],"valuesFloat":[1e-60]}""");
        yield return Good("named non-finite floats", """{"keysFloat":["a","b","c"],"valuesFloat":["NaN","Infinity","-Infinity"]}""");
        yield return Bad("a bare NaN", """{"keysFloat":["a"],"valuesFloat":[NaN]}""");
        yield return Bad("a bare Infinity", """{"keysFloat":["a"],"valuesFloat":[Infinity]}""");
        // Of the quoted values tried for a float, only the three names above may load; quoted
        // digits may not.
        yield return Bad("a float as text", """{"keysFloat":["a"],"valuesFloat":["1.5"]}""");
        yield return Bad("an object as a list", """{"keysBool":{"0":true}}""");
        yield return Bad("a number as a key", """{"keysInt":[7],"valuesInt":[1]}""");
        yield return Good("missing lists", """{"keysInt":["a"],"valuesInt":[1]}""");
        yield return Good("unknown members", """{"keysInt":["a"],"valuesInt":[1],"version":2,"extra":{"x":[1,{"y":null}]}}""");
        // The bad bytes are spliced in as bytes because Encoding.UTF8 would write a replacement
        // character for text it cannot encode.
        yield return Bad("invalid UTF-8 in a key", [.. Utf8(KeyStart), 0xFF, 0xFE, .. Utf8(KeyEnd)]);
        // C0 AF spreads the bits of 2F over two bytes, though that value fits in one, and UTF-8
        // allows only the shortest form.
        yield return Bad("an overlong UTF-8 slash", [.. Utf8(KeyStart), 0xC0, 0xAF, .. Utf8(KeyEnd)]);
        // ED B0 80 decodes to DC00, half of a surrogate pair. The escaped case below names the
        // same unit in plain ASCII, so there only the handling of the escape can catch it.
        yield return Bad("an encoded surrogate", [.. Utf8(KeyStart), 0xED, 0xB0, 0x80, .. Utf8(KeyEnd)]);
        yield return Bad("a lone continuation byte", [.. Utf8("{\"keysInt\":[\"a\"],"), 0x80, .. Utf8("\"valuesInt\":[1]}")]);
        yield return Bad("an escaped lone surrogate", """{"keysInt":["\udc00"],"valuesInt":[1]}""");
        yield return Bad("UTF-16 text", Encoding.Unicode.GetBytes("{" + six + "}"));
        // The brackets balance and "x" is merely an unknown member, which is allowed, so depth is
        // the reason to refuse. A stack overflow here could not be caught by BadFiles and would
        // end the whole run.
        yield return Bad("deep arrays", "{\"x\":" + new string('[', 100_000) + new string(']', 100_000) + "}");
        yield return Bad("deep objects", string.Concat(Enumerable.Repeat("{\"a\":", 100_000)) + "1" + new string('}', 100_000));
        yield return Bad("deep and unclosed", new string('[', 1_000_000));
        yield return Bad("a 50 MB file", Huge());
        yield return Good("a 1 MB key", "{\"keysInt\":[\"" + new string('k', 1 << 20) + "\"],\"valuesInt\":[1]}");
    }

    // Every prefix of the file, shortest first for the small save; for the large one a stride through the lengths.
    private static IEnumerable<BadFileCase> Truncations(string what, byte[] save, int stride)
    {
        // With a length of 10000 and stride 7919 the cuts are 0, 7919, 5838, 3757 and so on.
        // Lengths do not repeat unless the file's length is a multiple of 7919, which is prime.
        // The full length never comes up, so each case really is cut short.
        for (long i = 0, n = 0; n < save.Length; n++, i = (i + stride) % save.Length)
        {
            yield return new BadFileCase($"{what} cut to {i} of {save.Length} bytes", Expect.Unloadable, save[..(int)i]);
        }
    }

    // One token of a real save replaced by a value of the wrong kind.
    private static IEnumerable<BadFileCase> TypeSwaps(byte[] save, Random random)
    {
        // Skips the three-byte mark, which is put back when the case is built. Offsets in case
        // names therefore count characters after it.
        var text = Encoding.UTF8.GetString(save, 3, save.Length - 3);
        string[] swaps = ["1", "\"x\"", "null", "{}", "[]", "true", "1.5", "-1e400"];
        var tokens = Tokens(text);
        while (true)
        {
            var (start, length, kind) = tokens[random.Next(tokens.Count)];
            var swap = swaps[random.Next(swaps.Length)];
            // Draws again until the swap is wrong for its list. Each of the six lists has at least
            // five wrong swaps among the eight, so this ends quickly.
            if (!IsWrongFor(kind, swap))
            {
                continue;
            }
            var damaged = text[..start] + swap + text[(start + length)..];
            yield return new BadFileCase($"{kind} at {start} swapped for {swap}", Expect.Unloadable, [0xEF, 0xBB, 0xBF, .. Utf8(damaged)]);
        }
    }

    // Random bytes flipped, dropped or added: the file may still load; it must never take the game down.
    private static IEnumerable<BadFileCase> ByteDamage(byte[] small, byte[] large, Random random)
    {
        for (int n = 0; ; n++)
        {
            // Cases 3, 7, 11 and so on use the large save. ToList copies, so damage does not carry
            // over into later cases.
            var bytes = (n % 4 == 3 ? large : small).ToList();
            int edits = 1 + random.Next(4);
            // Removals can empty a tiny file, and then there is no byte left to index.
            for (int e = 0; e < edits && bytes.Count > 0; e++)
            {
                int at = random.Next(bytes.Count);
                switch (random.Next(3))
                {
                    case 0:
                        // The new byte may equal the old one, one reason why these cases may still
                        // load.
                        bytes[at] = (byte)random.Next(256);
                        break;
                    case 1:
                        bytes.RemoveAt(at);
                        break;
                    default:
                        bytes.Insert(at, (byte)random.Next(256));
                        break;
                }
            }
            yield return new BadFileCase($"random damage #{n} ({edits} edits)", Expect.Either, bytes.ToArray());
        }
    }

    /// <summary>The values of a save's text: each string, number and true/false, with what it stands for.</summary>
    private static List<(int Start, int Length, string Kind)> Tokens(string text)
    {
        var tokens = new List<(int, int, string)>();
        // The latest member name; values are filed under it until the next name. In
        // {"keysInt":["a"],"valuesInt":[12]} the result is (12, 3, keysInt) and (30, 2,
        // valuesInt).
        string list = "";
        for (int i = 0; i < text.Length;)
        {
            char c = text[i];
            if (c == '"')
            {
                // Takes the next quote as the end, so it relies on saves whose strings hold no
                // escaped quotes.
                int end = text.IndexOf('"', i + 1);
                var word = text[(i + 1)..end];
                // A name is known by the colon directly after its quote; with a space between, it
                // would be taken for a value.
                if (text[end + 1] == ':')
                {
                    list = word;
                }
                else
                {
                    tokens.Add((i, end + 1 - i, list));
                }
                i = end + 1;
            }
            else if (char.IsAsciiLetter(c) || char.IsAsciiDigit(c) || c == '-')
            {
                int end = i;
                while (end < text.Length && (char.IsAsciiLetterOrDigit(text[end]) || text[end] is '.' or '-' or '+'))
                {
                    end++;
                }
                tokens.Add((i, end - i, list));
                i = end;
            }
            else
            {
                i++;
            }
        }
        return tokens;
    }

    /// <summary>
    /// Wrong means the store must refuse the result. For floats -1e400 is allowed because it reads
    /// as infinity, and tokens under an unknown list are never swapped because their type does not
    /// matter.
    /// </summary>
    private static bool IsWrongFor(string list, string swap) => list switch
    {
        "keysBool" or "keysInt" or "keysFloat" => swap[0] != '"',
        "valuesBool" => swap is not ("true" or "false"),
        "valuesInt" => swap is not ("1"),
        "valuesFloat" => swap is not ("1" or "1.5" or "-1e400"),
        _ => false,
    };

    private static byte[] Huge()
    {
        // A valid-looking save grown to 50 MB with one enormous list: nothing of it should be read.
        var head = Utf8("{\"keysBool\":[],\"valuesBool\":[");
        var tail = Utf8("true]}");
        var bytes = new byte[50 * 1024 * 1024];
        head.CopyTo(bytes, 0);
        // Head and tail take 29 and 6 bytes, leaving 52,428,765, exactly 10,485,753 copies of
        // "true,". Changing the size or either end can leave a partial copy before the tail and
        // break the JSON.
        for (int i = head.Length; i < bytes.Length - tail.Length; i += 5)
        {
            Utf8("true,").AsSpan(0, Math.Min(5, bytes.Length - tail.Length - i)).CopyTo(bytes.AsSpan(i));
        }
        tail.CopyTo(bytes, bytes.Length - tail.Length);
        return bytes;
    }

    private static BadFileCase Bad(string name, string text) => new(name, Expect.Unloadable, Utf8(text));
    private static BadFileCase Bad(string name, byte[] bytes) => new(name, Expect.Unloadable, bytes);
    /// <summary>
    /// Puts the byte-order mark in front as in a real save, whereas Bad writes its text bare.
    /// </summary>
    private static BadFileCase Good(string name, string text) => new(name, Expect.Loads, [0xEF, 0xBB, 0xBF, .. Utf8(text)]);
    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
