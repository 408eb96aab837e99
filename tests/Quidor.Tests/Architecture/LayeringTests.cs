using System.Reflection;
using Quidor.Desktop.Hosting;
using Quidor.Platform;

namespace Quidor.Tests.Architecture;

/// <summary>
/// The layers, lowest first: engine, game, host-neutral helpers, window programs. A compiled layer refers to no
/// layer above it and names no namespace of one; only the window programs use a window library. The build
/// itself checks the project files (Directory.Build.targets).
/// </summary>
public class LayeringTests
{
    private static readonly Assembly EngineLayer = typeof(Engine).Assembly;
    private static readonly Assembly GameLayer = typeof(Quidor.Gameplay.Levels).Assembly;
    private static readonly Assembly HostingLayer = typeof(CommandLine).Assembly;

    public static TheoryData<string, string[]> Layers => new()
    {
        { "Quidor.Platform", ["Quidor", "Quidor.Hosting", "Quidor.Desktop", "Quidor.Desktop.Sdl", "Raylib-cs", "SDL3-CS", "Silk.NET.OpenGL"] },
        { "Quidor", ["Quidor.Hosting", "Quidor.Desktop", "Quidor.Desktop.Sdl", "Raylib-cs", "SDL3-CS", "Silk.NET.OpenGL"] },
        { "Quidor.Hosting", ["Quidor.Desktop", "Quidor.Desktop.Sdl", "Raylib-cs", "SDL3-CS", "Silk.NET.OpenGL"] },
    };

    private static Assembly Layer(string name) => new[] { EngineLayer, GameLayer, HostingLayer }.Single(a => a.GetName().Name == name);

    [Theory]
    [MemberData(nameof(Layers))]
    public void A_layer_refers_to_no_layer_above_it(string layer, string[] above)
    {
        var referenced = Layer(layer).GetReferencedAssemblies().Select(a => a.Name).ToArray();
        Assert.Empty(referenced.Intersect(above));
    }

    [Fact]
    public void The_engine_defines_only_engine_namespaces_and_the_game_none_of_the_engine_or_the_hosts()
    {
        Assert.All(Namespaces(EngineLayer), ns => Assert.StartsWith("Quidor.Platform", ns));
        Assert.All(Namespaces(GameLayer), ns => Assert.False(ns.StartsWith("Quidor.Platform") || ns.StartsWith("Quidor.Desktop"), ns));
    }

    private static IEnumerable<string> Namespaces(Assembly a)
        => a.GetTypes().Select(t => t.Namespace).OfType<string>().Where(ns => !ns.StartsWith("System") && !ns.StartsWith("Microsoft")).Distinct();
}
