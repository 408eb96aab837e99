/*
 * Checks that, with RethrowBehaviourExceptions off, an exception from a behaviour's Update or from
 * a control's event handler stays inside the engine and adds to FaultCount. One test steps a
 * throwing behaviour beside a healthy one and compares their counts; the other clicks twice on a
 * button whose handler throws.
 */
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Platform;

public class BehaviourFaultTests
{
    private sealed class Faulty : Behaviour
    {
        public int Steps;

        protected internal override void Update()
        {
            // Counted before the throw, so the field shows how often the engine called in, faults
            // included.
            Steps++;
            throw new InvalidOperationException("broken on purpose");
        }
    }

    private sealed class Steady : Behaviour
    {
        public int Steps;
        protected internal override void Update() => Steps++;
    }

    [Fact]
    public void A_fault_is_logged_and_counted_while_the_frame_goes_on()
    {
        Faulty? faulty = null;
        Steady? steady = null;
        var host = new HeadlessHost(s => s.Register("Test", scene =>
        {
            faulty = scene.Create("faulty").AddComponent(new Faulty());
            // Created second and therefore stepped second: it would miss its step if the fault
            // ended the frame.
            steady = scene.Create("steady").AddComponent(new Steady());
        }));
        host.Engine.RethrowBehaviourExceptions = false;
        using (var log = new LogCatcher(host.Engine.Services.Log))
        {
            host.Load("Test");
            host.RunFrames(3);
            Assert.Equal(3, log.Lines.Count(l => l.Contains("broken on purpose")));
        }
        // Three frames give three faults, so a behaviour that threw is still stepped in the next
        // frame.
        Assert.Equal((3, 3, 3), (faulty!.Steps, steady!.Steps, host.Engine.FaultCount));
    }
    [Fact]
    public void A_fault_in_a_control_event_is_logged_and_the_next_click_is_still_handled()
    {
        int clicks = 0;
        var host = new HeadlessHost(s => s.Register("Test", scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.AddComponent(new UiRect { Stretch = true });
            var button = scene.Create("Button", canvas);
            // Both rects stretch, so the button fills the canvas and the click at (100, 100) lands
            // on it.
            button.AddComponent(new UiRect { Stretch = true });
            var control = button.AddComponent(new ButtonControl());
            control.Clicked += () =>
            {
                clicks++;
                throw new KeyNotFoundException("a stored value of another type");
            };
        }));
        host.Engine.RethrowBehaviourExceptions = false;
        host.Load("Test");

        host.Click(new Vec2(100, 100));
        host.Click(new Vec2(100, 100));

        Assert.Equal((2, 2), (clicks, host.Engine.FaultCount));
    }
}
