namespace Parabola.Raylib.Tests;

/// <summary>Career props and the deep court as the window draws them.</summary>
public class PlaySceneWindowTests
{
    [DisplayFact]
    public void A_rolling_hoop_level_draws_its_carriage_on_the_floor()
    {
        using var dir = new TempDir();
        var shot = dir.File("level29.png");
        var r = AppProcess.Run(["--scene", "LEVEL29", "--quit-after", "1", "--screenshot", shot, "--data-dir", dir.Path, "--width", "640", "--height", "360"]);

        Assert.True(r.ExitCode == 0, r.Stderr);
        var png = Png.Read(shot);
        // The orange motor box stands on the floor under the hoop, right of the middle (half-height 7 units,
        // 25.7 px each; the floor's top 0.9 units above the bottom edge, at 337 px).
        var orange = png.CountWhere(430, 296, 580, 333, c => c.R > 0.85f && c.G > 0.5f && c.G < 0.7f && c.B < 0.4f);
        Assert.True(orange > 120, $"only {orange} carriage pixels");
    }

    [DisplayFact]
    public void The_deep_court_paints_its_key_in_perspective()
    {
        using var dir = new TempDir();
        var shot = dir.File("deep.png");
        var r = AppProcess.Run(["--scene", "ArcadeMode3D", "--quit-after", "1", "--screenshot", shot, "--data-dir", dir.Path, "--width", "640", "--height", "360"]);

        Assert.True(r.ExitCode == 0, r.Stderr);
        var png = Png.Read(shot);
        // The key lies on the floor in front of the hoop: blue paint among the wood.
        var paint = png.CountWhere(440, 300, 540, 350, c => c.B > c.R + 0.1f);
        var wood = png.CountWhere(40, 300, 140, 350, c => c.R > c.B + 0.2f);
        Assert.True(paint > 2500, $"only {paint} paint pixels in the key");
        Assert.True(wood > 2500, $"only {wood} wood pixels left of the key");
    }
}
