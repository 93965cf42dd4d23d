namespace Parabola.Engine.Tests;

/// <summary>A wall clock that stands still until a test moves it. Every test project compiles this file in.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}
