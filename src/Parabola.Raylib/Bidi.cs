using System.Globalization;

namespace Parabola.Raylib;

/// <summary>The bidirectional character types the game's texts need.</summary>
internal enum BidiClass : byte
{
    /// <summary>Left to right: Latin, Cyrillic, CJK, ...</summary>
    L,
    /// <summary>Right to left (Hebrew).</summary>
    R,
    /// <summary>Arabic letters.</summary>
    AL,
    /// <summary>European digits.</summary>
    EN,
    /// <summary>Plus and minus between digits.</summary>
    ES,
    /// <summary>Currency, percent, degree: terminators that stick to a number.</summary>
    ET,
    /// <summary>Arabic-Indic digits.</summary>
    AN,
    /// <summary>Comma, full stop, colon, slash: separators inside a number.</summary>
    CS,
    /// <summary>Combining marks: take the type of the letter they sit on.</summary>
    NSM,
    /// <summary>Invisible formatting characters.</summary>
    BN,
    /// <summary>Tab.</summary>
    S,
    /// <summary>Spaces.</summary>
    WS,
    /// <summary>Everything else: punctuation and symbols.</summary>
    ON,
}

/// <summary>
/// The part of the Unicode bidirectional algorithm a line of the game's text needs: the paragraph's
/// direction from its first strong letter, the weak and neutral rules (W1–W7, N1–N2) and the implicit
/// levels (I1–I2), then trailing spaces back to the paragraph's level (L1). There are no explicit
/// embeddings, overrides or isolates in the game's texts, so the whole line is one run sequence.
/// </summary>
internal static class Bidi
{
    public static BidiClass ClassOf(int cp)
    {
        switch (cp)
        {
            case >= '0' and <= '9': return BidiClass.EN;
            case '+' or '-': return BidiClass.ES;
            case '#' or '$' or '%' or 0xA2 or 0xA3 or 0xA4 or 0xA5 or 0xB0 or 0xB1 or 0x20AC or 0x2030 or 0x066A: return BidiClass.ET;
            case ',' or '.' or '/' or ':' or 0xA0 or 0x060C or 0x202F: return BidiClass.CS;
            case ' ' or 0x3000 or >= 0x2000 and <= 0x200A: return BidiClass.WS;
            case '\t': return BidiClass.S;
            case 0x200E: return BidiClass.L;
            case 0x200F: return BidiClass.R;
            case 0x061C: return BidiClass.AL;
            case 0xAD or >= 0x200B and <= 0x200D or 0xFEFF or < 0x20: return BidiClass.BN;
            case >= 0x0660 and <= 0x0669 or 0x066B or 0x066C or >= 0x0600 and <= 0x0605: return BidiClass.AN;
            case >= 0x06F0 and <= 0x06F9 or >= 0xFF10 and <= 0xFF19: return BidiClass.EN;
            case >= 0x064B and <= 0x065F or 0x0670 or >= 0x06D6 and <= 0x06DC or >= 0x06DF and <= 0x06E4 or 0x06E7 or 0x06E8
                or >= 0x06EA and <= 0x06ED or >= 0x0300 and <= 0x036F or 0x3099 or 0x309A:
                return BidiClass.NSM;
            case >= 0x0590 and <= 0x05FF or >= 0xFB1D and <= 0xFB4F: return BidiClass.R;
            case >= 0x0600 and <= 0x07BF or >= 0x0860 and <= 0x08FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFE: return BidiClass.AL;
        }
        if (cp < 0x80) return char.IsAsciiLetter((char)cp) ? BidiClass.L : BidiClass.ON;
        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        return category switch
        {
            UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark => BidiClass.NSM,
            UnicodeCategory.SpaceSeparator => BidiClass.WS,
            UnicodeCategory.Format => BidiClass.BN,
            UnicodeCategory.ConnectorPunctuation or UnicodeCategory.DashPunctuation or UnicodeCategory.OpenPunctuation
                or UnicodeCategory.ClosePunctuation or UnicodeCategory.InitialQuotePunctuation or UnicodeCategory.FinalQuotePunctuation
                or UnicodeCategory.OtherPunctuation or UnicodeCategory.MathSymbol or UnicodeCategory.CurrencySymbol
                or UnicodeCategory.ModifierSymbol or UnicodeCategory.OtherSymbol => BidiClass.ON,
            _ => BidiClass.L,
        };
    }

    /// <summary>True when the line reads right to left: its first strong letter is Arabic (or Hebrew).</summary>
    public static bool IsRightToLeft(ReadOnlySpan<int> line)
    {
        foreach (var cp in line)
        {
            var c = ClassOf(cp);
            if (c == BidiClass.L) return false;
            if (c is BidiClass.R or BidiClass.AL) return true;
        }
        return false;
    }

    /// <summary>Writes each codepoint's embedding level (even: left to right, odd: right to left); returns the paragraph's level.</summary>
    public static int ResolveLevels(ReadOnlySpan<int> line, Span<byte> levels)
    {
        var n = line.Length;
        var paragraph = IsRightToLeft(line) ? 1 : 0;
        var sos = paragraph == 1 ? BidiClass.R : BidiClass.L;
        Span<BidiClass> t = n <= 512 ? stackalloc BidiClass[n] : new BidiClass[n];
        for (var i = 0; i < n; i++) t[i] = ClassOf(line[i]);

        // W1 (and X9, approximated: invisible characters take the type before them, like marks).
        for (var i = 0; i < n; i++)
            if (t[i] is BidiClass.NSM or BidiClass.BN) t[i] = i == 0 ? sos : t[i - 1];
        // W2: a European digit after an Arabic letter is an Arabic number. W3: Arabic letters are R.
        var lastStrong = sos;
        for (var i = 0; i < n; i++)
        {
            if (t[i] is BidiClass.L or BidiClass.R or BidiClass.AL) lastStrong = t[i];
            else if (t[i] == BidiClass.EN && lastStrong == BidiClass.AL) t[i] = BidiClass.AN;
        }
        for (var i = 0; i < n; i++) if (t[i] == BidiClass.AL) t[i] = BidiClass.R;
        // W4: one separator between two numbers of a kind joins them.
        for (var i = 1; i + 1 < n; i++)
        {
            if (t[i] == BidiClass.ES && t[i - 1] == BidiClass.EN && t[i + 1] == BidiClass.EN) t[i] = BidiClass.EN;
            else if (t[i] == BidiClass.CS && t[i - 1] == t[i + 1] && t[i - 1] is BidiClass.EN or BidiClass.AN) t[i] = t[i - 1];
        }
        // W5: terminators next to a European number belong to it.
        for (var i = 0; i < n; i++)
        {
            if (t[i] != BidiClass.ET) continue;
            var end = i;
            while (end < n && t[end] == BidiClass.ET) end++;
            var touches = (i > 0 && t[i - 1] == BidiClass.EN) || (end < n && t[end] == BidiClass.EN);
            if (touches) for (var k = i; k < end; k++) t[k] = BidiClass.EN;
            i = end - 1;
        }
        // W6: the separators and terminators left over are neutral.
        for (var i = 0; i < n; i++) if (t[i] is BidiClass.ES or BidiClass.ET or BidiClass.CS) t[i] = BidiClass.ON;
        // W7: a European number in left-to-right surroundings is left to right.
        lastStrong = sos;
        for (var i = 0; i < n; i++)
        {
            if (t[i] is BidiClass.L or BidiClass.R) lastStrong = t[i];
            else if (t[i] == BidiClass.EN && lastStrong == BidiClass.L) t[i] = BidiClass.L;
        }
        // N1, N2: neutrals between two like directions take it; the rest take the paragraph's.
        for (var i = 0; i < n; i++)
        {
            if (!IsNeutral(t[i])) continue;
            var end = i;
            while (end < n && IsNeutral(t[end])) end++;
            var before = i == 0 ? sos : StrongOf(t[i - 1]);
            var after = end == n ? sos : StrongOf(t[end]);
            var resolved = before == after ? before : sos;
            for (var k = i; k < end; k++) t[k] = resolved;
            i = end - 1;
        }
        // I1, I2.
        for (var i = 0; i < n; i++)
        {
            levels[i] = (byte)(paragraph == 0
                ? t[i] switch { BidiClass.R => 1, BidiClass.AN or BidiClass.EN => 2, _ => 0 }
                : t[i] switch { BidiClass.L or BidiClass.EN or BidiClass.AN => 2, _ => 1 });
        }
        // L1: spaces at the end of the line sit at the paragraph's level.
        for (var i = n - 1; i >= 0 && ClassOf(line[i]) is BidiClass.WS or BidiClass.S or BidiClass.BN; i--) levels[i] = (byte)paragraph;
        return paragraph;
    }

    private static bool IsNeutral(BidiClass c) => c is BidiClass.WS or BidiClass.ON or BidiClass.S;

    // Numbers count as right to left when neutrals look for their neighbours.
    private static BidiClass StrongOf(BidiClass c) => c == BidiClass.L ? BidiClass.L : BidiClass.R;

    /// <summary>
    /// Rule L2 on runs of one level each: the order in which to draw <paramref name="runLevels"/>'s runs,
    /// left to right, written into <paramref name="order"/> as indices.
    /// </summary>
    public static void VisualOrder(ReadOnlySpan<byte> runLevels, Span<int> order)
    {
        var n = runLevels.Length;
        for (var i = 0; i < n; i++) order[i] = i;
        if (n == 0) return;
        byte highest = 0, lowestOdd = byte.MaxValue;
        foreach (var l in runLevels)
        {
            highest = Math.Max(highest, l);
            if ((l & 1) == 1) lowestOdd = Math.Min(lowestOdd, l);
        }
        if (lowestOdd == byte.MaxValue) return;
        for (int level = highest; level >= lowestOdd; level--)
        {
            for (var i = 0; i < n; i++)
            {
                if (runLevels[order[i]] < level) continue;
                var end = i;
                while (end < n && runLevels[order[end]] >= level) end++;
                order[i..end].Reverse();
                i = end;
            }
        }
    }
}
