using Quidor.Platform;

namespace Quidor.Tests.Platform;

/// <summary>What the interface keeps between frames must not outlive what it belongs to: a press, a scene.</summary>
public class UiStateTests
{
    // The panel goes while the button is held (a key closed it), then comes back with the button still down: the
    // press belonged to the panel that closed, so the button neither shows pressed nor clicks on the release.
    [Fact]
    public void A_control_whose_panel_closed_while_it_was_held_is_not_pressed_when_the_panel_shows_again()
    {
        int clicked = 0;
        SceneObject? panel = null;
        ButtonControl? button = null;
        var host = new HeadlessHost(s => s.Register("Test", scene =>
        {
            panel = scene.Create("Panel");
            panel.AddComponent(new UiRect { Stretch = true });
            var o = scene.Create("Button", panel);
            o.AddComponent(new UiRect { Stretch = true });
            button = o.AddComponent(new ButtonControl());
            button.Clicked += () => clicked++;
        }));
        host.Load("Test");
        host.RunFrame();
        host.Input.MousePosition = new Vec2(100, 100);
        host.Input.MouseButtonDown = true;
        host.RunFrame();
        Assert.Equal(button!.Colors.Pressed, button.CurrentTint);

        panel!.SetActive(false);
        host.RunFrame();
        panel.SetActive(true);
        host.RunFrame();

        Assert.NotEqual(button.Colors.Pressed, button.CurrentTint);
        host.Input.MouseButtonDown = false;
        host.RunFrame();
        Assert.Equal(0, clicked);
    }

    private sealed class Labels(string caption, string? loadOnSecondFrame) : Behaviour
    {
        private int frames;

        protected internal override void Update()
        {
            if (++frames == 2 && loadOnSecondFrame != null)
            {
                Scenes.LoadScene(loadOnSecondFrame);
            }
        }

        protected internal override void OnGUI(Gui gui) => gui.Box(new Rect(10, 10, 200, 40), caption + " box");
    }

    // The frame in which the scene changes is drawn from the new scene alone: neither the old scene's controls nor
    // its immediate-mode boxes show for that one frame.
    [Fact]
    public void The_frame_of_a_scene_change_shows_only_the_new_scene()
    {
        SceneObject Text(Scene scene, string text)
        {
            var o = scene.Create(text);
            o.AddComponent(new UiRect { Stretch = true });
            o.AddComponent(new TextControl { Text = text });
            return o;
        }
        var host = new HeadlessHost(s =>
        {
            s.Register("Old", scene => Text(scene, "Old").AddComponent(new Labels("Old", "New")));
            s.Register("New", scene => Text(scene, "New").AddComponent(new Labels("New", null)));
        });
        host.Load("Old");
        host.RunFrame();

        host.RunFrame();

        Assert.Equal("New", host.Scene.Name);
        var texts = host.Engine.LastFrame.Commands.OfType<DrawText>().Select(t => t.Text).ToList();
        Assert.Contains("New", texts);
        Assert.DoesNotContain(texts, t => t.StartsWith("Old", StringComparison.Ordinal));
    }
}
