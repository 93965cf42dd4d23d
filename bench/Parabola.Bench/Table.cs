using System.Globalization;

namespace Parabola.Bench;

/// <summary>The figures of one run, each against its target, printed as a table.</summary>
public sealed class Table
{
    private readonly List<(string Figure, string Measured, string Target, bool? Met)> _rows = new();

    public bool AllMet => _rows.All(r => r.Met != false);

    /// <summary>A ratio of the engine's cost to the bare program's, met when at or under the target.</summary>
    public void Ratio(string figure, double ratio, double target, string detail)
    {
        var met = double.IsFinite(ratio) && ratio <= target;
        Add(figure, F($"{ratio:0.00}× ({detail})"), F($"≤ {target:0.##}×"), met);
    }

    /// <summary>Bytes, met when at or under the target.</summary>
    public void Bytes(string figure, double bytes, double target, string detail)
    {
        var met = double.IsFinite(bytes) && bytes <= target;
        Add(figure, F($"{bytes:0.##} B ({detail})"), F($"≤ {target:0.#} B"), met);
    }

    public void Skipped(string figure, string target, string why) => Add(figure, "skipped: " + why, target, null);

    public void Add(string figure, string measured, string target, bool? met)
    {
        _rows.Add((figure, measured, target, met));
        // Each row as soon as it is known: a long run shows its progress.
        Console.WriteLine($"  {Verdict(met),-5} {figure}: {measured}   target {target}");
    }

    public void Print(TextWriter o)
    {
        o.WriteLine();
        o.WriteLine("| figure | measured | target | |");
        o.WriteLine("|---|---|---|---|");
        foreach (var r in _rows) o.WriteLine($"| {r.Figure} | {r.Measured} | {r.Target} | {Verdict(r.Met)} |");
    }

    private static string Verdict(bool? met) => met switch { true => "ok", false => "OVER", null => "-" };

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
