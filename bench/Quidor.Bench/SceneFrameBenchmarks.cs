/*
 * Builds a fixed scene, checks its size and times single frames of it on a headless host. Setup
 * registers Build under the name "Big", loads it and compares the object count with Objects, so
 * the two must change together. Drift supplies the movement, while Idle gives other objects an
 * Update that does next to nothing. The host lives through all measured frames, so each one
 * continues from the state the last one left.
 */
using BenchmarkDotNet.Attributes;
using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Bench;

/// <summary>
/// One headless frame of a 2000-object scene that changes nothing but positions: 1200 sprites in 40 groups (a
/// quarter of them drifting), 200 world texts, a canvas of 480 UI elements (images, texts, buttons), 78 inactive
/// objects and the camera. Run: dotnet run -c Release --project bench/Quidor.Bench -- --filter '*SceneFrame*'
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBenchmarks
{
    public const int Objects = 2000;

    private HeadlessHost host = null!;

    private sealed class Drift : Behaviour
    {
        private float phase;

        protected internal override void Update()
        {
            phase += Time.DeltaTime;
            // X is replaced by a value from -1 to 1, not added to, and Z becomes 0, so only the Y
            // given in Build outlasts the first Update.
            Transform.LocalPosition = new Vec3(MathF.Sin(phase), Transform.LocalPosition.Y, 0);
        }
    }

    private sealed class Idle : Behaviour
    {
        public int Frames;

        protected internal override void Update() => Frames++;
    }

    public static void Build(Scene scene)
    {
        // The sum behind Objects: 1 camera, 40 groups, 1200 sprites, 200 labels, 1 canvas, 40 rows
        // of 12 and 78 hidden make 2000. A row is its panel, its label and five buttons of two
        // objects each.
        var cam = scene.Create("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.Transform.LocalPosition = new Vec3(0, 0, -10);
        cam.AddComponent(new Camera { OrthographicSize = 12 });
        var texture = new PixelTexture(4, 4);
        for (int g = 0; g < 40; g++)
        {
            var group = scene.Create("Group" + g);
            // Eight groups to a row, three units apart: group 13 lands at (3, -4, 1).
            group.Transform.LocalPosition = new Vec3(g % 8 * 3 - 12, g / 8 * 3 - 7, g % 3);
            group.AddComponent(new Idle());
            for (int i = 0; i < 30; i++)
            {
                var sprite = scene.Create("Sprite", group);
                sprite.Transform.LocalPosition = new Vec3(i % 6 * 0.4f, i / 6 * 0.4f, -(i % 4) * 0.1f);
                // Each sprite has a material of its own, though all of them share one texture.
                sprite.AddComponent(new SpriteRenderer { Size = new Vec2(0.3f, 0.3f), Material = new Material { MainTexture = texture }, SortingOrder = i % 3 });
                // Picks 0, 4, up to 28: 8 sprites in each group, 320 in all.
                if (i % 4 == 0)
                {
                    sprite.AddComponent(new Drift());
                }
            }
        }
        for (int i = 0; i < 200; i++)
        {
            var text = scene.Create("Label" + i);
            text.Transform.LocalPosition = new Vec3(i % 20 - 10, i / 20 - 5, 1);
            text.AddComponent(new TextMesh { Text = "label " + i, CharacterSize = 0.2f });
        }
        var canvas = UiBuilder.Fill(scene, "Canvas", null);
        for (int row = 0; row < 40; row++)
        {
            var panel = UiBuilder.Element(scene, "Row" + row, canvas, new Vec2(0.5f, row / 40f), new Vec2(1200, 16));
            UiBuilder.Image(panel, UiBuilder.PanelColour);
            for (int i = 0; i < 5; i++)
            {
                UiBuilder.Button(scene, panel, "Button" + i, "b" + i, new Vec2(i / 5f, 0.5f), new Vec2(100, 14), fontSize: 10);
            }
            UiBuilder.Label(scene, panel, "row " + row, 10);
        }
        var hidden = scene.Create("Hidden");
        hidden.SetActive(false);
        for (int i = 0; i < 77; i++)
        {
            // These 77 and their inactive parent are the 78 hidden objects.
            scene.Create("Off" + i, hidden).AddComponent(new Idle());
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(s => s.Register("Big", Build), services: new EngineServices()).Load("Big");
        int count = host.Scene.ObjectCount;
        if (count != Objects)
        {
            // Stops the run when an edit to Build changes the scene's size, since its figures
            // could not be compared with earlier ones.
            throw new InvalidOperationException($"the scene has {count} objects, not {Objects}");
        }
        // Work that only the first frames do stays out of the measurement.
        host.RunFrames(3);
    }

    [Benchmark]
    public Frame Frame() => host.RunFrame();
}
