using Quidor.Platform;

namespace Quidor.Tests.Platform;

public class BehaviourFaultTests
{
    private sealed class Faulty : Behaviour
    {
        public int Steps;

        protected internal override void Update()
        {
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
            steady = scene.Create("steady").AddComponent(new Steady());
        }));
        host.Engine.RethrowBehaviourExceptions = false;
        var log = new List<string>();
        using (host.Engine.Services.Log.AddSink(log.Add))
        {
            host.Load("Test");
            host.RunFrames(3);
        }
        Assert.Equal((3, 3, 3), (faulty!.Steps, steady!.Steps, host.Engine.FaultCount));
        Assert.Equal(3, log.Count(l => l.Contains("broken on purpose")));
    }
}
