namespace Parabola.App;

/// <summary>What the program tells whoever started it.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;
    public const int NoDisplay = 1;
    /// <summary>No data folder to use: none can be named, or another running game owns it.</summary>
    public const int NoDataFolder = 1;
    public const int Crash = 1;
    /// <summary>The run played, but what it was asked to write (the screenshot) is not there.</summary>
    public const int NotWritten = 1;
    public const int Usage = 2;
}
