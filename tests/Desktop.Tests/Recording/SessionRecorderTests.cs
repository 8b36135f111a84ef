using CitySandbox.Desktop.Recording;
using CitySandbox.Engine.Input;
using CitySandbox.Engine.Math;

namespace CitySandbox.Desktop.Tests.Recording;

public sealed class SessionRecorderTests : EngineTest
{
    /// <summary>A mouse that reports where it is every frame, as the window's does.</summary>
    private sealed class Mouse : IInputSource
    {
        public Vector2 At { get; set; } = new(100f, 100f);

        public void Poll(InputFeed feed) => feed.SetMousePosition(At);
    }

    [Fact]
    public void QuietFramesShrinkToFewLinesWhileTheLeastMoveOfTheMouseIsKept()
    {
        string path = Path.Combine(DataDirectory, "play.rec");
        var header = new SessionHeader(0, 1, new DateTime(2027, 1, 1), (1280, 720, 60), (1280, 720), false, false, false, 0, 4096);
        var mouse = new Mouse();
        Input.AddSource(mouse);
        SessionRecorder recorder = SessionRecorder.Start(path, header, []);
        void Play(float dt)
        {
            recorder.BeginFrame(dt);
            Step(1, dt);
            recorder.EndFrame();
        }

        for (int i = 0; i < 90; i++) Play(Frame);
        // The next float up: within the vectors' own == tolerance, still a move the mouse axes see.
        mouse.At = new Vector2(100f, MathF.BitIncrement(100f));
        Play(Frame);
        Play(0.02f);
        // A window's frame times, each its own.
        foreach (float dt in (float[])[0.0081f, 0.0079f, 0.0083f]) Play(dt);
        Assert.True(recorder.Finish());

        string text = File.ReadAllText(path);
        SessionRecording r = SessionRecording.Parse(text);
        Assert.Equal(
            [(1, 1), (59, 0), (30, 0), (1, 1), (1, 0), (1, 0), (1, 0), (1, 0)],
            r.Runs.Select(run => (run.Count, run.Events.Count)));
        Assert.Equal(new MouseInput(new Vector2(100f, 100f)), r.Runs[0].Events[0]);
        Assert.Equal(new MouseInput(new Vector2(100f, MathF.BitIncrement(100f))), r.Runs[3].Events[0]);
        Assert.NotNull(r.Runs[1].Check);
        Assert.Contains("\nframes 59 step 0.016666668\ncheck ", text);
        Assert.Contains("\nsteps 0.02 0.0081 0.0079 0.0083\nend\n", text);
        Assert.True(r.Complete);
    }
}
