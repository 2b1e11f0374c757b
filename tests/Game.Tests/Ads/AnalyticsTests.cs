/*
 * Checks how analytics events are stamped and how they reach disk. One test sends events through
 * the static GameAnalytics calls into a recording sink and compares them with the simulation's
 * frame and clocks. The other needs no simulation: it hands ready-made events to
 * JsonLinesAnalyticsSink, then parses the written lines back as JSON.
 */
using System.Text.Json;
using CarWash.Game.Ads;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Ads;

public class AnalyticsTests : GameTest
{
    [Fact]
    public void Events_carry_the_frame_and_game_time_they_were_sent_at()
    {
        var sim = NewSimulation();
        var sink = RecordAnalytics(sim);
        sim.Step(30);
        // LevelEvent folds the level into the name, so level 10 arrives as "LevelCompleted 10"
        // with null parameter and value.
        GameAnalytics.LogEvent(GameAnalytics.LevelEvent(GameAnalytics.LevelCompleted, 10));
        GameAnalytics.LogEvent("MainMenuEvents", "ButtonClick", "Play");
        Assert.Equal(
            [
                new AnalyticsEvent("LevelCompleted 10", null, null, 30, sim.Time.TimeAsDouble, sim.Time.UnscaledTimeAsDouble),
                new AnalyticsEvent("MainMenuEvents", "ButtonClick", "Play", 30, sim.Time.TimeAsDouble, sim.Time.UnscaledTimeAsDouble),
            ],
            sink.Events);
    }

    [Fact]
    public void The_file_sink_writes_one_json_object_per_line_and_appends()
    {
        // The folder is not created here, so the sink has to create it; the GUID keeps concurrent
        // runs apart.
        var dir = Path.Combine(Path.GetTempPath(), "cw-analytics-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir, JsonLinesAnalyticsSink.DefaultFileName);
        try
        {
            using (var file = new JsonLinesAnalyticsSink(path))
            {
                file.Send(new AnalyticsEvent("Pause 3", null, null, 12, 0.2, 0.25));
                // The quotes and the line break test escaping: a raw line break would split this
                // event and give four lines instead of three.
                file.Send(new AnalyticsEvent("MainMenuEvents", "ButtonClick", "Rate \"us\"\n", 13, 0.5, 0.5));
            }
            // Opened after the first sink is disposed; a sink that truncated the file would leave
            // one line.
            using (var again = new JsonLinesAnalyticsSink(path))
                again.Send(new AnalyticsEvent("Resume 3", null, null, 14, 1, 1));

            var lines = File.ReadAllLines(path);
            Assert.Equal(3, lines.Length);
            using var first = JsonDocument.Parse(lines[0]);
            Assert.Equal("Pause 3", first.RootElement.GetProperty("event").GetString());
            // A null parameter is left out of the object, not written as a JSON null.
            Assert.False(first.RootElement.TryGetProperty("param", out _));
            Assert.Equal(12, first.RootElement.GetProperty("frame").GetInt64());
            Assert.Equal(0.2, first.RootElement.GetProperty("time").GetDouble());
            using var second = JsonDocument.Parse(lines[1]);
            Assert.Equal("ButtonClick", second.RootElement.GetProperty("param").GetString());
            Assert.Equal("Rate \"us\"\n", second.RootElement.GetProperty("value").GetString());
            Assert.Equal("Resume 3", JsonDocument.Parse(lines[2]).RootElement.GetProperty("event").GetString());
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
