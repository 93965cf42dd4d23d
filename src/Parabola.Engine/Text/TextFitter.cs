using System.Numerics;
using System.Text;

namespace Parabola.Engine;

/// <summary>How a label keeps its text inside its box.</summary>
public enum TextFit : byte
{
    /// <summary>Lines break only where the text says ("\n"); a long line runs past the box.</summary>
    Overflow,
    /// <summary>Lines also break between words (and between CJK characters) to stay inside the box's width; the font shrinks when the lines are too many for its height.</summary>
    Wrap,
    /// <summary>The lines stay as the text has them; the font shrinks until the widest fits the box (a caption that must stay on one line).</summary>
    ShrinkToFit,
}

/// <summary>Breaks and sizes a text for a box. Runs only when a label's text, box or size changed.</summary>
public static class TextFitter
{
    /// <summary>Steps of the search for the largest font size that fits; each halves the interval.</summary>
    private const int SizeSearchSteps = 12;
    /// <summary>Slack when comparing a width with the box, in units of a 1-pixel font, so rounding never breaks a line that fits exactly.</summary>
    private const float Slack = 1e-4f;

    /// <summary>
    /// The text as it is to be drawn (with the line breaks added) and the font size to draw it at, for a
    /// box of <paramref name="box"/> (X wide, Y high) in the same unit as <paramref name="fontSize"/>. A box
    /// side of 0 or less sets no limit on that side. <paramref name="minFontSize"/> bounds the shrinking;
    /// at that size a word wider than the box is broken between its letters.
    /// </summary>
    public static string Fit(string text, Vector2 box, float fontSize, TextFit fit, float minFontSize, ITextMeasurer measurer, out float size) =>
        Fit(text, box, fontSize, fit, minFontSize, measurer, new List<(int Start, int End)>(), out size);

    /// <summary>
    /// As <see cref="Fit(string, Vector2, float, TextFit, float, ITextMeasurer, out float)"/>, working out the
    /// lines in <paramref name="lines"/>, a list the caller keeps from fit to fit, so that a label whose
    /// text changes makes only the text it shows.
    /// </summary>
    public static string Fit(string text, Vector2 box, float fontSize, TextFit fit, float minFontSize, ITextMeasurer measurer,
        List<(int Start, int End)> lines, out float size)
    {
        size = fontSize;
        if (string.IsNullOrEmpty(text) || fontSize <= 0f || fit == TextFit.Overflow) return text;
        var minSize = Math.Clamp(minFontSize, 0f, fontSize);
        if (fit == TextFit.ShrinkToFit)
        {
            SplitParagraphs(text, lines);
            var widest = 0f;
            foreach (var (s, e) in lines) widest = Math.Max(widest, measurer.LineWidth(text.AsSpan(s, e - s)));
            if (box.X > 0f && widest > 0f) size = Math.Min(size, box.X / widest);
            if (box.Y > 0f) size = Math.Min(size, box.Y / TextMetrics.BlockHeight(lines.Count));
            size = Math.Max(size, minSize);
            return text;
        }

        if (box.X <= 0f)
        {
            SplitParagraphs(text, lines);
            if (box.Y > 0f) size = Math.Max(minSize, Math.Min(size, box.Y / TextMetrics.BlockHeight(lines.Count)));
            return text;
        }
        if (!Fits(text, box, fontSize, measurer, lines, force: false))
        {
            // Without a floor the search still needs one; a 64th of the size is past legible anyway.
            var floor = minSize > 0f ? minSize : fontSize / 64f;
            if (Fits(text, box, floor, measurer, lines, force: false))
            {
                // The largest size that fits lies in [lo, hi): halve the interval a fixed number of times.
                float lo = floor, hi = fontSize;
                for (var i = 0; i < SizeSearchSteps; i++)
                {
                    var mid = (lo + hi) * 0.5f;
                    if (Fits(text, box, mid, measurer, lines, force: false)) lo = mid; else hi = mid;
                }
                size = lo;
                Fits(text, box, lo, measurer, lines, force: false);
            }
            else
            {
                size = floor;
                Fits(text, box, floor, measurer, lines, force: true);
            }
        }
        return Join(text, lines);
    }

    /// <summary>Wraps at <paramref name="size"/>; true when every line fits the width and the block fits the height.</summary>
    private static bool Fits(string text, Vector2 box, float size, ITextMeasurer measurer, List<(int, int)> lines, bool force)
    {
        if (size <= 0f) return false;
        var widthFits = Wrap(text, box.X / size, measurer, lines, force);
        var heightFits = box.Y <= 0f || TextMetrics.BlockHeight(lines.Count) * size <= box.Y * (1f + Slack);
        return widthFits && heightFits;
    }

    private static void SplitParagraphs(string text, List<(int, int)> lines)
    {
        lines.Clear();
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            var end = i > start && text[i - 1] == '\r' ? i - 1 : i;
            lines.Add((start, end));
            start = i + 1;
        }
    }

    /// <summary>Greedy line filling, paragraph by paragraph; false when some piece that cannot be broken is wider than the line.</summary>
    private static bool Wrap(string text, float maxWidth, ITextMeasurer measurer, List<(int, int)> lines, bool force)
    {
        lines.Clear();
        var fits = true;
        var paraStart = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            var paraEnd = i > paraStart && text[i - 1] == '\r' ? i - 1 : i;
            fits &= WrapParagraph(text, paraStart, paraEnd, maxWidth, measurer, lines, force);
            paraStart = i + 1;
        }
        return fits;
    }

    private static bool WrapParagraph(string text, int start, int end, float maxWidth, ITextMeasurer measurer, List<(int, int)> lines, bool force)
    {
        if (start >= end)
        {
            lines.Add((start, start));
            return true;
        }
        var fits = true;
        var lineStart = start;
        while (lineStart < end)
        {
            var best = -1;
            for (var b = NextBreak(text, lineStart, end); ; b = NextBreak(text, b, end))
            {
                var segEnd = TrimEnd(text, lineStart, b);
                if (measurer.LineWidth(text.AsSpan(lineStart, segEnd - lineStart)) <= maxWidth + Slack) best = b;
                else break;
                if (b >= end) break;
            }
            if (best < 0)
            {
                if (force) best = LongestPrefix(text, lineStart, NextBreak(text, lineStart, end), maxWidth, measurer);
                else
                {
                    fits = false;
                    best = NextBreak(text, lineStart, end);
                }
            }
            lines.Add((lineStart, TrimEnd(text, lineStart, best)));
            lineStart = best;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
        return fits;
    }

    /// <summary>The first place after <paramref name="from"/> where a line may end, or <paramref name="end"/>.</summary>
    private static int NextBreak(string text, int from, int end)
    {
        for (var i = from + 1; i < end; i++)
            if (CanBreakBefore(text, i)) return i;
        return end;
    }

    private static bool CanBreakBefore(string text, int i)
    {
        var c = text[i];
        var prev = text[i - 1];
        if (c == ' ' || char.IsLowSurrogate(c)) return false;
        if (prev == ' ') return true;
        if (NoLineStart(c) || NoLineEnd(prev)) return false;
        // Japanese and Chinese run without spaces: any two characters may part, next to a CJK one.
        return IsCjk(c) || IsCjk(prev);
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        return end;
    }

    /// <summary>The end of the longest run of whole characters from <paramref name="start"/> that fits; at least one character.</summary>
    private static int LongestPrefix(string text, int start, int limit, float maxWidth, ITextMeasurer measurer)
    {
        var best = Math.Min(limit, start + (char.IsHighSurrogate(text[start]) && start + 1 < limit ? 2 : 1));
        for (var e = best + 1; e <= limit; e++)
        {
            if (e < limit && char.IsLowSurrogate(text[e])) continue;
            if (measurer.LineWidth(text.AsSpan(start, e - start)) > maxWidth + Slack) break;
            best = e;
        }
        return best;
    }

    private static string Join(string text, List<(int Start, int End)> lines)
    {
        if (IsUnchanged(text, lines)) return text;
        var sb = new StringBuilder(text.Length + lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            if (i > 0) sb.Append('\n');
            sb.Append(text, lines[i].Start, lines[i].End - lines[i].Start);
        }
        return sb.ToString();
    }

    /// <summary>True when the lines are exactly the text's own paragraphs: the label can show the text itself, with nothing allocated.</summary>
    private static bool IsUnchanged(string text, List<(int Start, int End)> lines)
    {
        var start = 0;
        foreach (var (s, e) in lines)
        {
            if (s != start) return false;
            var nl = text.IndexOf('\n', start);
            var paraEnd = nl < 0 ? text.Length : nl;
            if (e != paraEnd) return false;
            start = paraEnd + 1;
        }
        return start > text.Length;
    }

    internal static bool IsCjk(char c) =>
        c is >= '\u3000' and <= '\u30FF' or >= '\u3400' and <= '\u4DBF' or >= '\u4E00' and <= '\u9FFF'
            or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    // Closing punctuation and the like never begin a line; opening brackets never end one.
    private static bool NoLineStart(char c) =>
        c is '、' or '。' or '，' or '．' or '！' or '？' or '：' or '；' or '）' or '」' or '』' or '】' or '〕' or 'ー' or '・'
            or '!' or '?' or '.' or ',' or ':' or ';' or ')' or ']' or '}' or '…'
            or 'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ' or 'ッ' or 'ャ' or 'ュ' or 'ョ';

    private static bool NoLineEnd(char c) => c is '（' or '「' or '『' or '【' or '〔' or '(' or '[' or '{';
}
