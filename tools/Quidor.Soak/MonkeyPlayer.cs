using Quidor.Gameplay;
using Quidor.Persistence;
using Quidor.Platform;

namespace Quidor.Soak;

/// <summary>
/// A seeded player that never tires: clicks anywhere and on controls, drags, wheels, presses Escape, waits
/// for countdowns to run out, finds pieces, and now and then marks all levels but the last done so a run
/// can be won and the outro reached. One call of <see cref="Step"/> is one frame.
/// </summary>
internal sealed class MonkeyPlayer
{
    private readonly Random rng;
    private readonly HeadlessHost host;
    private readonly Queue<Action> plan = new();

    public MonkeyPlayer(HeadlessHost host, int seed)
    {
        this.host = host;
        rng = new Random(seed);
    }

    public Dictionary<string, int> Actions { get; } = new();

    private InputState Input => host.Input;
    private Screen Screen => host.Engine.Screen;

    public void Step()
    {
        if (plan.Count == 0)
        {
            Plan();
        }
        plan.Dequeue()();
        host.RunFrame();
    }

    private void Count(string action) => Actions[action] = Actions.GetValueOrDefault(action) + 1;

    private void Plan()
    {
        int roll = rng.Next(100);
        var scene = host.Scene.Name;
        if (roll < 25)
        {
            Count("wait");
            int frames = rng.Next(100) < 10 ? rng.Next(600, 1500) : rng.Next(5, 90);
            for (int i = 0; i < frames; i++)
            {
                plan.Enqueue(Release);
            }
        }
        else if (roll < 45)
        {
            Count("click control");
            ClickControl();
        }
        else if (roll < 60)
        {
            Count("click anywhere");
            Click(RandomPoint());
        }
        else if (roll < 72)
        {
            Count("drag");
            Drag(RandomPoint(), RandomPoint(), rng.Next(2, 40));
        }
        else if (roll < 80)
        {
            Count("wheel");
            float d = rng.Next(2) == 0 ? 1 : -1;
            plan.Enqueue(() => Input.MouseWheel = d);
        }
        else if (roll < 85)
        {
            Count("escape");
            plan.Enqueue(() => Input.KeysDown.Add(Key.Escape));
            plan.Enqueue(() => Input.KeysDown.Remove(Key.Escape));
        }
        else if (roll < 97 && scene == "QUIDOR")
        {
            Count("find piece");
            FindPiece();
        }
        else if (scene == "BLUM" && rng.Next(4) == 0)
        {
            Count("all but the last level done");
            plan.Enqueue(() =>
            {
                for (int level = 0; level < Levels.Last; level++)
                {
                    LocalSave.SetBool(SaveKeys.LevelDone(level), true);
                }
                LocalSave.Save();
            });
        }
        else
        {
            plan.Enqueue(Release);
        }
    }

    private void Release() => Input.MouseButtonDown = false;

    private Vec2 RandomPoint() => new((float)rng.NextDouble() * Screen.Width, (float)rng.NextDouble() * Screen.Height);

    private void Click(Vec2 p)
    {
        plan.Enqueue(() =>
        {
            Input.MousePosition = p;
            Input.MouseButtonDown = true;
        });
        plan.Enqueue(Release);
    }

    private void Drag(Vec2 from, Vec2 to, int frames)
    {
        for (int i = 0; i <= frames; i++)
        {
            float t = (float)i / frames;
            var p = from + (to - from) * t;
            plan.Enqueue(() =>
            {
                Input.MousePosition = p;
                Input.MouseButtonDown = true;
            });
        }
        plan.Enqueue(Release);
    }

    private void ClickControl()
    {
        var controls = new List<Selectable>();
        foreach (var o in host.Scene.AllObjects())
        {
            if (o.ActiveInHierarchy && o.GetComponent<Selectable>() is Selectable s && s.Interactable && o.GetComponent<UiRect>() != null)
            {
                controls.Add(s);
            }
        }
        if (controls.Count == 0)
        {
            plan.Enqueue(Release);
            return;
        }
        var pick = controls[rng.Next(controls.Count)];
        var rect = pick.GetComponent<UiRect>()!.ScreenRect;
        if (pick is SliderControl)
        {
            Drag(new Vec2(rect.X + rect.Width * (float)rng.NextDouble(), rect.Center.Y), new Vec2(rect.X + rect.Width * (float)rng.NextDouble(), rect.Center.Y), rng.Next(2, 20));
        }
        else
        {
            Click(rect.Center);
        }
    }

    private void FindPiece()
    {
        var controller = host.Scene.FindWithTag(Tags.MainCamera)?.GetComponent<ManageQUIDOR>();
        var camera = host.Scene.MainCamera;
        if (controller?.characters == null || camera == null)
        {
            plan.Enqueue(Release);
            return;
        }
        foreach (var piece in controller.characters.Children)
        {
            var p = piece.Transform.Position;
            if (MathF.Abs(p.X) < 50)
            {
                // Look at it first, as a player would, then click it.
                var s = camera.WorldToScreenPoint(p);
                Click(new Vec2(s.X, s.Y));
                return;
            }
        }
        plan.Enqueue(Release);
    }
}
