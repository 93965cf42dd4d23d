using System.Globalization;

namespace Parabola.Game.Tools;

/// <summary>
/// Records the game as a numbered sequence of PNG images, one per rendered frame, for making a video. While
/// it runs the game clock advances exactly 1 / <see cref="frameRate"/> a frame, so the images make an even
/// film however long each frame takes to draw and save. Every start picks a folder of its own.
/// </summary>
public sealed class ScreenshotMovie : Behaviour
{
    public const string DefaultFolder = "ScreenshotMovieOutput";

    /// <summary>Base name of the output folder, relative to the working folder (or absolute).</summary>
    public string folder = DefaultFolder;
    /// <summary>Frames a second of the film; 0 leaves the clock running in real time.</summary>
    public int frameRate = 25;
    /// <summary>Times the window's size in each direction.</summary>
    public int sizeMultiplier = 1;
    /// <summary>The folder actually written to, chosen at start.</summary>
    public string realFolder = "";

    private bool _recording;

    /// <summary>A movie that survives scene loads, so that one run fills one folder from its first frame.</summary>
    public static ScreenshotMovie Record(GameLoop loop, string folder, int frameRate, int sizeMultiplier)
    {
        var go = new GameObject(loop, "Screenshot Movie");
        Objects.DontDestroyOnLoad(go);
        var movie = go.AddComponent<ScreenshotMovie>();
        movie.folder = folder;
        movie.frameRate = frameRate;
        movie.sizeMultiplier = sizeMultiplier;
        return movie;
    }

    /// <summary>The image of frame <paramref name="frame"/>: "shot 0007.png", five or more digits once the count has them.</summary>
    public static string FileName(string folder, int frame) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/shot {1:D04}.png", folder, frame);

    /// <summary>The folder itself if it does not exist yet, else the first of folder1, folder2, … that does not.</summary>
    public static string FreeFolder(string folder)
    {
        var candidate = folder;
        for (var n = 1; Directory.Exists(candidate); n++) candidate = folder + n.ToString(CultureInfo.InvariantCulture);
        return candidate;
    }

    protected override void Start()
    {
        Time.CaptureFramerate = Math.Max(0, frameRate);
        realFolder = folder;
        try
        {
            realFolder = FreeFolder(folder);
            Directory.CreateDirectory(realFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.Error($"The folder for the recording, {realFolder}, could not be made: {e.Message}; nothing is recorded");
            GiveClockBack();
            return;
        }
        _recording = true;
        Debug.Info($"Recording every frame to {Path.GetFullPath(realFolder)}");
    }

    protected override void Update()
    {
        if (!_recording) return;
        // A frame that could not be saved has ended the recording (the capture said why); the game plays on in real time.
        if (!Runtime.Capture.Request(FileName(realFolder, Time.FrameCount), sizeMultiplier))
        {
            _recording = false;
            GiveClockBack();
        }
    }

    private void GiveClockBack()
    {
        if (Time.CaptureFramerate == Math.Max(0, frameRate)) Time.CaptureFramerate = 0;
    }
}
