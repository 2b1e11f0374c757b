using CarWash.Game.Shell;
using CarWash.Platform;
using CarWash.Soak;

namespace CarWash.Game.Tests.Soak;

/// <summary>
/// Recorded levels of each gameplay scene kind (tests/Game.Tests/Fixtures) replay to the state they were
/// recorded with. When the game's behaviour changes on purpose, record them again with
/// <c>dotnet run -c Release --project soak -- record tests/Game.Tests/Fixtures</c>.
/// </summary>
public class ReplayFixtureTests
{
    // The autoplay's recording is replayed with its driver running again, and lands hundreds of foam
    // blobs: it shows input taken twice, and physics that plays differently in another process.
    public static TheoryData<string> Fixtures => new() { "level-scene2.input", "level-scene9.input", "level-scene10.input", "level-autoplay.input" };

    private static InputRecording Load(string name) => InputRecording.Load(Path.Combine(AppContext.BaseDirectory, "Fixtures", name));

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void A_recorded_level_replays_to_its_recorded_state_hash_every_time(string fixture)
    {
        var recording = Load(fixture);
        var first = ReplayRun.Fresh(recording);
        InputPlayer.PlayAll(first.Sim.Engine, recording);
        // Scene 2's recording is a whole level; the rewarded scenes' cover their opening stage.
        if (fixture == "level-scene2.input")
        {
            Assert.Equal(500, first.Sim.Prefs.GetInt(PrefKeys.EarnedCoins));
            Assert.Contains(first.Events.Names, n => n.StartsWith("LevelCompleted", StringComparison.Ordinal));
        }
        var hash = StateHash.Text(StateHash.Of(first.Sim.Engine, first.Events.Events));
        Assert.Equal(hash, StateHash.Text(ReplayRun.Play(recording)));
        Assert.True(recording.Settings["hash"] == hash,
            $"{fixture} replays to {hash}, recorded {recording.Settings["hash"]}: the game plays differently now (record again if that is meant)");
    }

    [Theory]
    [InlineData("Space pressed one frame late")]
    [InlineData("W let go one frame late")]
    public void Changing_one_frame_of_input_changes_the_hash(string change)
    {
        var recording = Load("level-scene2.input");
        ulong original = ReplayRun.Play(recording);
        var events = recording.Events;
        int i = change == "Space pressed one frame late"
            ? events.FindIndex(e => e.Kind == InputEventKind.KeyDown && e.Key == Key.Space)
            : events.FindIndex(e => e.Kind == InputEventKind.KeyUp && e.Key == Key.W);
        events[i] = events[i] with { Frame = events[i].Frame + 1 };
        events.Sort((a, b) => a.Frame.CompareTo(b.Frame));
        Assert.NotEqual(original, ReplayRun.Play(recording));
    }
}
