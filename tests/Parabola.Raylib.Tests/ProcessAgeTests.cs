using System.Diagnostics;

namespace Parabola.Raylib.Tests;

/// <summary>The process's age in the first-frame log line, read from the kernel's lines.</summary>
public class ProcessAgeTests
{
    private const string Tail = " S 1 4242 4242 0 -1 4194304 2000 0 0 0 12 3 0 0 20 0 9 0 {0} 300000000 40000 18446744073709551615";

    [Theory]
    // command name as the kernel brackets it, start in ticks, uptime line, milliseconds expected (null: not read)
    [InlineData("(dotnet)", 123456, "1236.06 9000.12\n", 1500.0)]
    [InlineData("(a b) (c))", 100, "3.25 1.00\n", 2250.0)]        // spaces and brackets in the name
    [InlineData("(dotnet)", 500, "4.00 1.00\n", 0.0)]             // never negative across a coarse tick
    [InlineData("no brackets", 100, "3.25 1.00\n", null)]
    [InlineData("(dotnet)", 100, "", null)]
    [InlineData("(dotnet)", -1, "3.25 1.00\n", null)]
    public void Reads_the_start_against_the_uptime(string name, long startTicks, string uptime, double? expected)
    {
        var stat = "4242 " + name + string.Format(System.Globalization.CultureInfo.InvariantCulture, Tail, startTicks);
        var ms = ProcessAge.FromProc(stat, uptime);
        if (expected is null) Assert.Null(ms);
        else Assert.Equal(expected.Value, ms!.Value, 6);
    }

    [Fact]
    public void Agrees_with_the_process_library_on_this_process()
    {
        using var self = Process.GetCurrentProcess();
        var expected = (DateTime.Now - self.StartTime).TotalMilliseconds;
        // Both count in the kernel's hundredths of a second; the library's boot time adds a little of its own.
        Assert.InRange(ProcessAge.Milliseconds(), expected - 1000, expected + 1000);
    }
}
