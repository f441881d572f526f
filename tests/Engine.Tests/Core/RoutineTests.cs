using System.Collections;

namespace Palisade.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    // Frames of 0.1 s; the clock moves before each frame, so frame N (counting from 0) ends at (N + 1) * 0.1 s.
    readonly EngineFixture _run = new(frameSeconds: 0.1, fixedStep: 0.016f);
    readonly RoutineHost _host;

    public RoutineTests() => _host = new GameObject("host").AddComponent<RoutineHost>();

    public void Dispose() => _run.Dispose();

    IEnumerator Waiting(string kind)
    {
        _host.Note("begin");
        yield return kind switch
        {
            "null" => null,
            "seconds" => new WaitForSeconds(0.35f),
            "realtime" => new WaitForSecondsRealtime(0.35f),
            "fixed" => WaitForFixedUpdate.Instance,
            "end of frame" => WaitForEndOfFrame.Instance,
            "until" => new WaitUntil(() => _host.Flag),
            "while" => new WaitWhile(() => !_host.Flag),
            "nested" => Nested(),
            "routine" => _host.StartRoutine(Nested()),
            _ => throw new ArgumentException(kind),
        };
        _host.Note("end");
    }

    IEnumerator Nested()
    {
        yield return null;
        yield return null;
    }

    /// The routine starts in frame 0's Update (0.1 s in); the flag for the conditions rises before frame 2.
    [Theory]
    [InlineData("null", 1f, "end@1")]
    [InlineData("seconds", 1f, "end@4")]          // due at 0.45 s
    [InlineData("seconds", 0.5f, "end@7")]        // scaled time runs at half speed: due at 0.40 scaled
    [InlineData("realtime", 0.5f, "end@4")]       // real time ignores the scale
    [InlineData("realtime", 0f, "end@4")]
    [InlineData("fixed", 1f, "end@0 fixed")]      // the fixed steps come after Update in the frame
    [InlineData("fixed", 0f, "")]                 // no fixed steps while paused
    [InlineData("end of frame", 1f, "end@0")]
    [InlineData("until", 1f, "end@2")]
    [InlineData("while", 1f, "end@2")]
    [InlineData("nested", 1f, "end@2")]
    [InlineData("routine", 1f, "end@2")]         // resumes in the frame the awaited routine ends, like "nested"
    public void EachWaitResumesWhenItShould(string kind, float timeScale, string expected)
    {
        _run.Engine.Time.TimeScale = timeScale;
        _host.OnNextUpdate = () => _host.StartRoutine(Waiting(kind));
        for (int frame = 0; frame < 8; frame++)
        {
            if (frame == 2) _host.Flag = true;
            _run.Engine.RunFrame();
        }
        Assert.Equal("begin@0", _host.Steps[0]);   // runs to its first wait at once
        var ends = _host.Steps.FindAll(s => s.StartsWith("end", StringComparison.Ordinal));
        Assert.Equal(expected, string.Join(",", ends));
        if (kind == "end of frame")
        {
            // After LateUpdate of the same frame.
            Assert.True(_host.Steps.IndexOf("late@0") < _host.Steps.IndexOf("end@0"), string.Join(",", _host.Steps));
        }
    }

    [Fact]
    public void RoutinesStartAndStopByNameAndByHandleAndDieWithTheirComponent()
    {
        Routine? handle = null;
        void StartInNextFrame()
        {
            _host.OnNextUpdate = () => handle = _host.StartRoutine("Ticking");
            _run.Frames(1);
        }

        StartInNextFrame();
        Assert.Equal(1, _host.Ticks);
        _run.Frames(2);
        Assert.Equal(3, _host.Ticks);
        _host.StopRoutine("Ticking");
        _run.Frames(2);
        Assert.Equal(3, _host.Ticks);

        StartInNextFrame();
        _run.Frames(1);
        _host.StopRoutine(handle);
        _run.Frames(2);
        Assert.Equal(5, _host.Ticks);
        Assert.True(handle!.IsDone);

        StartInNextFrame();
        _host.enabled = false;
        _run.Frames(2);
        _host.enabled = true;
        _run.Frames(2);
        Assert.Equal(6, _host.Ticks);   // disabling ended it for good

        StartInNextFrame();
        _host.OnNextUpdate = () => GameObject.Destroy(_host.gameObject);
        _run.Frames(3);
        Assert.Equal(8, _host.Ticks);   // ran in the frame of the Destroy, never after
        Assert.Equal(0, _run.Engine.Routines.Count);
        Assert.Throws<MissingMethodException>(() => new GameObject("other").AddComponent<RoutineHost>().StartRoutine("NoSuchMethod"));
    }
}
