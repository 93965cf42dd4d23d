using Parabola.Game;
using Parabola.Game.Gameplay;

namespace Parabola.Game.Tests;

/// <summary>
/// A headless game with a fresh data folder and fresh class-wide state: each test starts as a new
/// process would. Dispose removes the folder.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture(int seed = 7)
    {
        GameManager.ResetClassState();
        Global.ResetToDefaults();
        DataDirectory = Path.Combine(Path.GetTempPath(), "parabola-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Host = ParabolaGame.CreateHeadless(new HostOptions { DataDirectory = DataDirectory, Seed = seed });
    }

    public string DataDirectory { get; }
    public HeadlessHost Host { get; }
    public KeyValueStore Store => Host.Store;

    /// <summary>Marks the drag tutorial as done, as a returning player has it.</summary>
    public GameFixture TutorialDone()
    {
        Store.SetInt(Global.helpFinished, 1);
        return this;
    }

    /// <summary>Loads a play scene in the given mode and runs its first frame.</summary>
    public GameManager Play(GameMode mode, string scene = SceneNames.ArcadeMode)
    {
        GameManager._gameMode = mode;
        Assert.True(Host.LoadScene(scene), $"scene {scene} is not registered");
        Host.Step();
        return Host.FindObjectOfType<GameManager>() ?? throw new InvalidOperationException("the scene has no GameManager");
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataDirectory, recursive: true); }
        catch (IOException) { /* a leftover temp folder is harmless */ }
    }
}
