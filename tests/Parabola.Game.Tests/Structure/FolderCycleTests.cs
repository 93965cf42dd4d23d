namespace Parabola.Game.Tests.Structure;

/// <summary>
/// The game's folders form layers: a folder may use another only if that one does not, directly or through
/// others, use it back. Read from the compiled game, so a reference hidden in a method body counts too, and
/// from the source's imports, which show a folder used only for its constants.
/// </summary>
public sealed class FolderCycleTests
{
    private const string Root = "Parabola.Game";

    /// <summary>The folder of a namespace: "Parabola.Game.Scenes.Arcade" is scenes/arcade; the root namespace is the game's own registration.</summary>
    internal static string FolderOf(string typeFullName)
    {
        var dot = typeFullName.LastIndexOf('.');
        var ns = dot < 0 ? "" : typeFullName[..dot];
        if (ns == Root) return "(root)";
        return ns.StartsWith(Root + ".", StringComparison.Ordinal) ? ns[(Root.Length + 1)..].Replace('.', '/').ToLowerInvariant() : "(outside)";
    }

    /// <summary>For each folder, the folders it uses with one type-to-type reference that shows it.</summary>
    internal static Dictionary<string, Dictionary<string, string>> FolderUses(Dictionary<string, HashSet<string>> typeUses)
    {
        var folders = new Dictionary<string, Dictionary<string, string>>();
        foreach (var (from, uses) in typeUses.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            var a = FolderOf(from);
            if (!folders.TryGetValue(a, out var edges)) folders[a] = edges = new Dictionary<string, string>();
            foreach (var to in uses.OrderBy(u => u, StringComparer.Ordinal))
            {
                var b = FolderOf(to);
                if (b != a && !edges.ContainsKey(b)) edges[b] = $"{ShortName(from)} uses {ShortName(to)}";
            }
        }
        return folders;
    }

    private static string ShortName(string fullName) => fullName.EndsWith(NamespaceMark, StringComparison.Ordinal)
        ? "namespace " + fullName[..^NamespaceMark.Length]
        : fullName[(fullName.LastIndexOf('.') + 1)..];

    /// <summary>Marks a using directive's namespace among type names.</summary>
    private const string NamespaceMark = ".(namespace)";

    /// <summary>
    /// The groups of folders that reach each other (the graph's strongly connected parts of two or more),
    /// each as its folders in order and one loop through them that names the cycle.
    /// </summary>
    internal static List<(SortedSet<string> Folders, List<string> Loop)> Cycles(Dictionary<string, Dictionary<string, string>> graph)
    {
        var reach = new Dictionary<string, HashSet<string>>();
        foreach (var start in graph.Keys) reach[start] = Reachable(graph, start);
        var cycles = new List<(SortedSet<string>, List<string>)>();
        var grouped = new HashSet<string>();
        foreach (var start in graph.Keys.OrderBy(k => k, StringComparer.Ordinal))
        {
            if (grouped.Contains(start) || !reach[start].Contains(start)) continue;
            var group = new SortedSet<string>(reach[start].Where(f => reach.TryGetValue(f, out var back) && back.Contains(start)), StringComparer.Ordinal);
            grouped.UnionWith(group);
            cycles.Add((group, ShortestLoop(graph, start)!));
        }
        return cycles;
    }

    private static HashSet<string> Reachable(Dictionary<string, Dictionary<string, string>> graph, string start)
    {
        var seen = new HashSet<string>();
        var stack = new Stack<string>();
        stack.Push(start);
        while (stack.Count > 0)
        {
            if (!graph.TryGetValue(stack.Pop(), out var edges)) continue;
            foreach (var next in edges.Keys)
                if (seen.Add(next)) stack.Push(next);
        }
        return seen;
    }

    private static List<string>? ShortestLoop(Dictionary<string, Dictionary<string, string>> graph, string start)
    {
        var cameFrom = new Dictionary<string, string>();
        var queue = new Queue<string>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            if (!graph.TryGetValue(at, out var edges)) continue;
            foreach (var next in edges.Keys.OrderBy(k => k, StringComparer.Ordinal))
            {
                if (next == start)
                {
                    var path = new List<string> { at };
                    while (path[^1] != start) path.Add(cameFrom[path[^1]]);
                    path.Reverse();
                    return path;
                }
                if (cameFrom.ContainsKey(next)) continue;
                cameFrom[next] = at;
                queue.Enqueue(next);
            }
        }
        return null;
    }

    internal static string Describe(List<string> cycle, Dictionary<string, Dictionary<string, string>> graph)
    {
        var steps = new List<string>();
        for (var i = 0; i < cycle.Count; i++)
        {
            var a = cycle[i];
            var b = cycle[(i + 1) % cycle.Count];
            steps.Add($"{a} → {b} ({graph[a][b]})");
        }
        return string.Join(", ", steps);
    }

    /// <summary>
    /// The folders each source file of the game imports (its using directives): a constant is copied into
    /// the code that reads it, so a folder used only for a constant shows here and not in the compiled game.
    /// </summary>
    internal static Dictionary<string, HashSet<string>> SourceImports(string sourceFolder)
    {
        var imports = new Dictionary<string, HashSet<string>>();
        foreach (var file in Directory.EnumerateFiles(sourceFolder, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            var lines = File.ReadAllLines(file);
            var ns = lines.Select(l => l.Trim()).FirstOrDefault(l => l.StartsWith("namespace ", StringComparison.Ordinal))?[10..].TrimEnd(';') ?? Root;
            var name = $"{ns}.{Path.GetFileNameWithoutExtension(file).Replace('.', '_')}";
            if (!imports.TryGetValue(name, out var set)) imports[name] = set = new HashSet<string>();
            foreach (var line in lines)
            {
                var l = line.Trim();
                var isStatic = l.StartsWith("using static " + Root + ".", StringComparison.Ordinal);
                if (!isStatic && !l.StartsWith("using " + Root + ".", StringComparison.Ordinal)) continue;
                var target = l[(isStatic ? "using static ".Length : "using ".Length)..].TrimEnd(';');
                // A static import names a class; the namespace is what holds it.
                set.Add(isStatic ? target : target + NamespaceMark);
            }
        }
        return imports;
    }

    private static string GameSources()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Parabola.slnx"))) dir = dir.Parent;
        Assert.True(dir is not null, "the tests run outside the repository: no Parabola.slnx above " + AppContext.BaseDirectory);
        return Path.Combine(dir!.FullName, "src", "Parabola.Game");
    }

    /// <summary>The game's folders with what their compiled types and their source files use.</summary>
    private static Dictionary<string, Dictionary<string, string>> GameGraph()
    {
        var uses = TypeReferences.Of(typeof(ParabolaGame).Assembly.Location);
        foreach (var (file, imported) in SourceImports(GameSources()))
        {
            if (!uses.TryGetValue(file, out var set)) uses[file] = set = new HashSet<string>();
            set.UnionWith(imported);
        }
        return FolderUses(uses);
    }

    [Fact]
    public void No_folder_of_the_game_uses_one_that_uses_it_back()
    {
        var graph = GameGraph();
        var cycles = Cycles(graph);
        Assert.True(cycles.Count == 0, "folders that use each other in a cycle:\n" + string.Join("\n", cycles.Select(c => Describe(c.Loop, graph))));
    }

    [Fact]
    public void The_shared_folder_uses_no_other_folder_of_the_game()
    {
        var graph = GameGraph();
        Assert.True(graph.ContainsKey("common"), "the reading found no common folder");
        var used = graph["common"].Where(e => e.Key != "(outside)").Select(e => $"{e.Key} ({e.Value})").ToList();
        Assert.True(used.Count == 0, "common uses: " + string.Join(", ", used));
    }

    [Fact]
    public void The_reading_finds_references_made_only_inside_method_bodies_and_names_the_cycle()
    {
        // A small assembly of this test's own would need a compiler; the game's root registration is a
        // sure case instead: it reaches the scene builders only from inside its method bodies.
        var graph = FolderUses(TypeReferences.Of(typeof(ParabolaGame).Assembly.Location));
        Assert.Contains("scenes", graph["(root)"].Keys);
        Assert.Contains("sounds", graph["(root)"].Keys);

        var made = new Dictionary<string, Dictionary<string, string>>
        {
            ["a"] = new() { ["b"] = "A1 uses B1" },
            ["b"] = new() { ["c"] = "B2 uses C1" },
            ["c"] = new() { ["a"] = "C1 uses A2", ["d"] = "C1 uses D1" },
            ["d"] = new(),
        };
        var cycle = Assert.Single(Cycles(made));
        Assert.Equal(["a", "b", "c"], cycle.Folders);
        Assert.Equal("a → b (A1 uses B1), b → c (B2 uses C1), c → a (C1 uses A2)", Describe(cycle.Loop, made));
    }
}
