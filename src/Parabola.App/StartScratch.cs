using Parabola.Raylib;

namespace Parabola.App;

/// <summary>
/// Gives the start-up's scratch back once the game is on screen. The settings read, the warm-up's own loop
/// and scene, the first font bakes: a few frames in all of that is garbage, and play itself allocates
/// nothing frame to frame, so the runtime would go on holding that memory for a heap that never fills
/// again. One full, compacting collection, once the warm-up is over and the first frames are shown, lets
/// it hand the memory back. It takes a millisecond or two, once, at the very start of a menu or a court.
/// </summary>
internal sealed class StartScratch
{
    /// <summary>Frames shown first: by then the texts asked for ahead are baked and the first scene has settled.</summary>
    public const int AfterFrames = 3;

    private readonly Task? _warmUp;
    private readonly Action _collect;
    private int _frames;

    /// <param name="warmUp">the first scene's warm-up, if one runs: its scene is only garbage once it is over</param>
    /// <param name="collect">what hands the memory back</param>
    internal StartScratch(Task? warmUp, Action collect)
    {
        _warmUp = warmUp;
        _collect = collect;
    }

    /// <summary>True once the collection has run.</summary>
    public bool Done { get; private set; }

    /// <summary>Told of each frame shown; collects once, when its time has come. True on the frame it did.</summary>
    public bool FrameShown()
    {
        if (Done || ++_frames < AfterFrames || _warmUp is { IsCompleted: false }) return false;
        Done = true;
        _collect();
        return true;
    }

    /// <summary>Collects once the window has shown the first frames and the warm-up is over, then stops listening.</summary>
    public static void HandBack(DesktopWindow window, Task? warmUp)
    {
        var scratch = new StartScratch(warmUp, Collect);
        Action? onFrame = null;
        onFrame = () =>
        {
            if (scratch.FrameShown()) window.FrameShown -= onFrame;
        };
        window.FrameShown += onFrame;
    }

    private static void Collect() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
