namespace Parabola.Engine;

/// <summary>A loaded scene: the objects its builder created.</summary>
public sealed class Scene
{
    internal Scene(GameLoop loop, string name, int buildIndex)
    {
        Loop = loop;
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The name the scene was registered under (not the spelling it was asked for).</summary>
    public string Name { get; }
    /// <summary>The running game the scene is built into.</summary>
    public GameLoop Loop { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }

    public override string ToString() => Name;
}
