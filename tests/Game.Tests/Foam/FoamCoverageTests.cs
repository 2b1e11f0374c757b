/*
 * Checks how foam receivers are laid out, counted and tinted. Grid builds a small simulation with
 * a counter, a gauge and rows of receivers, and the tests drive it at different depths: some place
 * blobs and let physics report the contact, one calls the counter directly, and others run a
 * receiver's hint or a single colour channel. Contact tests must step the simulation before
 * reading the count, while the direct count is read without a step.
 */
using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Gameplay;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Foam;

public class FoamCoverageTests : GameTest
{
    /// <summary>A counter with <paramref name="rows"/> rows of receivers along X made by its row command, and a gauge.</summary>
    private sealed class Grid
    {
        /// <summary>
        /// Lays each row from its own template, then wires the receivers, hands the full list to
        /// the counter and sets the threshold, in that order. The closing step lets the new objects
        /// start before a test touches them.
        /// </summary>
        public Grid(int rows, int perRow, float percent)
        {
            Sim = new Simulation(Content.GameScenes.CreateRegistry(), 1f / 60f, new MemoryPrefsStore(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 }));
            Sim.Build(_ =>
            {
                UI = new SceneObject("UIController").AddComponent<UIController>();
                UI._imgFoamFillAmont = new SceneObject("Gauge").AddComponent(new Image());
                UI._goFillCompleteButton = new SceneObject("FillComplete");
                UI._goFillCompleteButton.SetActive(false);
                var counterObject = new SceneObject("Counter");
                // NoOfFoams is the number of copies, not the row's length: the template is the
                // first receiver itself. A row of 4 therefore needs 3 copies, laid 0.5 apart along
                // X.
                Counter = counterObject.AddComponent(new FoamThreshouldCounter
                {
                    _uic = UI,
                    percentageOfThreshold = percent,
                    NoOfFoams = perRow - 1,
                    _fDistance = new Vector3(0.5f, 0f, 0f),
                });
                var all = new List<SceneObject>();
                for (int r = 0; r < rows; r++)
                {
                    var first = new SceneObject("Receiver", counterObject.Transform);
                    first.Transform.Position = new Vector3(0f, 0f, r * 0.5f);
                    first.AddComponent(new SphereCollider { Radius = 0.05f, IsTrigger = true });
                    // The patch starts hidden, so a test that finds the renderer enabled knows
                    // that the hint switched it on.
                    MeshRenderer.Attach(first, MeshBuilder.Plane(0.2f, 0.2f), new Material(Shader.Standard)).Enabled = false;
                    first.AddComponent<FoamRecievers>();
                    // CreateRow copies whatever receiver the counter points at, so the template
                    // must be replaced before the call for each row; otherwise the new copies
                    // would not start from this row's position.
                    Counter._goFoamReciever = first;
                    all.Add(first);
                    all.AddRange(Counter.CreateRow());
                }
                foreach (var receiver in all) receiver.GetComponent<FoamRecievers>()!.SetRefrence();
                // The threshold is a share of the receivers, so the list is filled before
                // setthreshold runs: 8 receivers at 50 percent give 4.
                Counter.AllFoamsObjects = [.. all];
                Counter.setthreshold();
                Receivers = all;
            });
            Sim.Step();
        }

        public Simulation Sim { get; }
        /// <summary>
        /// These are filled inside the Build callback, which has run by the time the constructor
        /// steps the simulation; the null! only quiets the compiler until then.
        /// </summary>
        public UIController UI { get; private set; } = null!;
        public FoamThreshouldCounter Counter { get; private set; } = null!;
        public List<SceneObject> Receivers { get; private set; } = null!;
        public float Gauge => UI._imgFoamFillAmont!.FillAmount;

        /// <summary>A stuck-blob stand-in: a kinematic sphere with the stuck name arriving over <paramref name="at"/>.</summary>
        public SceneObject Blob(Vector3 at, string name = FoamSoap.StuckName, bool body = true, float radius = 0.1f)
        {
            var o = new SceneObject(name);
            o.Transform.Position = at;
            o.AddComponent(new SphereCollider { Radius = radius });
            // A blob without a body is a case of its own: the contact test expects it to leave the
            // receiver uncovered even under the stuck name.
            if (body) o.AddComponent(new Rigidbody { IsKinematic = true });
            if (name == FoamSoap.StuckName) o.AddComponent<StuckFoam>();
            return o;
        }
    }

    [Fact]
    public void The_row_command_lays_copies_at_whole_steps_from_the_template_and_wires_them_to_the_counter()
    {
        var grid = new Grid(rows: 2, perRow: 4, percent: 50);
        Assert.Equal(8, grid.Receivers.Count);
        Assert.Equal(
            [new(0, 0, 0), new(0.5f, 0, 0), new(1f, 0, 0), new(1.5f, 0, 0), new(0, 0, 0.5f), new(0.5f, 0, 0.5f), new(1f, 0, 0.5f), new(1.5f, 0, 0.5f)],
            grid.Receivers.Select(r => r.Transform.Position).ToArray());
        Assert.All(grid.Receivers, r =>
        {
            // The template was created under the name Receiver, yet it must carry the same name as
            // its copies once the row is wired.
            Assert.Equal("FoamRecievers", r.Name);
            Assert.Same(grid.Counter.Transform, r.Transform.Parent);
            var receiver = r.GetComponent<FoamRecievers>()!;
            Assert.Same(grid.Counter, receiver._foamThreshouldCounter);
            Assert.Same(r.GetComponent<MeshRenderer>(), receiver._render);
        });
        // Each patch tints its own material.
        Assert.Equal(8, grid.Receivers.Select(r => r.GetComponent<MeshRenderer>()!.Material).Distinct().Count());
        Assert.Equal(4f, grid.Counter.ThreshouldCount);
    }

    /// <summary>
    /// The threshold keeps its fraction: 50 receivers at 75 percent give 37.5, so the note comes at
    /// 38, the first whole count not below it, while 40 receivers give exactly 30. The gauge passes
    /// the full share earlier, at 32 and 26.
    /// </summary>
    [Theory]
    [InlineData(4, 10, 75f, 30f, 26, 30)]
    [InlineData(5, 10, 75f, 37.5f, 32, 38)]
    public void The_gauge_reaches_the_full_share_and_the_threshold_note_comes_at_the_float_threshold(int rows, int perRow, float percent, float threshold, int firstFull, int firstNote)
    {
        var grid = new Grid(rows, perRow, percent);
        Assert.Equal(threshold, grid.Counter.ThreshouldCount);
        int? full = null, note = null;
        for (int n = 1; n <= rows * perRow; n++)
        {
            // Counting is called directly, with no blobs and no steps, so the gauge and the log
            // must be up to date when the call returns.
            grid.Counter.CountNow();
            // The null tests keep the first count at which each condition holds; both conditions
            // stay true afterwards and would otherwise overwrite it.
            if (full is null && grid.Gauge >= UIController.TankFullShare) full = n;
            if (note is null && grid.Sim.LogTexts.Any(t => t.StartsWith("Foam threshold reached", StringComparison.Ordinal))) note = n;
        }
        Assert.Equal(firstFull, full);
        Assert.Equal(firstNote, note);
        Assert.Equal(rows * perRow, grid.Counter.FoamOnvehicles);
        // Counting runs past the threshold to the last receiver, and the gauge must still end at
        // exactly 1.
        Assert.Equal(1f, grid.Gauge);
    }

    [Theory]
    [InlineData(FoamSoap.StuckName, true, 1)]
    [InlineData("FoamBlob", true, 0)]
    [InlineData("Car", true, 0)]
    [InlineData(FoamSoap.StuckName, false, 0)]
    public void Only_an_arriving_stuck_blob_covers_a_receiver(string name, bool body, int counted)
    {
        var grid = new Grid(rows: 1, perRow: 3, percent: 100);
        var receiver = grid.Receivers[1];
        // The blob reaches 0.1 and a receiver 0.05, so they touch within 0.15. At 0.05 above the
        // middle receiver it overlaps that one, while the neighbours 0.5 away stay clear.
        grid.Blob(receiver.Transform.Position + new Vector3(0, 0.05f, 0), name, body);
        grid.Sim.StepSeconds(0.1);
        Assert.Equal(counted, grid.Counter.FoamOnvehicles);
        Assert.Equal(counted == 1, receiver.IsDestroyed);
        Assert.False(grid.Receivers[0].IsDestroyed);
    }

    /// <summary>
    /// Both blobs sit 0.03 from the centre, well inside the touching distance, so two contacts
    /// arrive together. The count must rise by one, and a third blob on the same spot later must
    /// add nothing, as that receiver has been used up.
    /// </summary>
    [Fact]
    public void Two_blobs_on_one_receiver_in_the_same_step_count_it_once()
    {
        var grid = new Grid(rows: 1, perRow: 3, percent: 100);
        var at = grid.Receivers[1].Transform.Position;
        grid.Blob(at + new Vector3(0.03f, 0, 0));
        grid.Blob(at - new Vector3(0.03f, 0, 0));
        grid.Sim.StepSeconds(0.1);
        Assert.Equal(1, grid.Counter.FoamOnvehicles);
        grid.Blob(at);
        grid.Sim.StepSeconds(0.1);
        Assert.Equal(1, grid.Counter.FoamOnvehicles);
    }

    [Fact]
    public void The_hint_fades_in_red_turns_yellow_then_white_and_fades_out_light_grey()
    {
        var grid = new Grid(rows: 1, perRow: 1, percent: 100);
        var receiver = grid.Receivers[0].GetComponent<FoamRecievers>()!;
        // Each colour step of the hint lasts this long, so the samples below fall at 0.48, 0.98,
        // 1.48 and 2.08 s: just before the end of the first three steps and just after the fourth.
        receiver._fHintTime = 0.5f;
        var material = receiver._render!.Material!;
        receiver.ShowHint();
        // The patch must be visible as soon as ShowHint returns, before a step has run.
        Assert.True(receiver._render.Enabled);
        var seen = new List<Color>();
        // One sample near the end of each step of the hint.
        foreach (double step in new[] { 0.48, 0.5, 0.5, 0.6 })
        {
            grid.Sim.StepSeconds(step);
            seen.Add(material.Color);
        }
        AssertColor(new Color(1, 0, 0, 0.2f), seen[0]);
        AssertColor(new Color(1, 1, 0, 0.2f), seen[1]);
        AssertColor(new Color(1, 1, 1, 0.2f), seen[2]);
        AssertColor(new Color(FoamRecievers.HintGrey, FoamRecievers.HintGrey, FoamRecievers.HintGrey, 0f), seen[3]);
        grid.Sim.Step();
        Assert.False(receiver._render.Enabled);
    }

    [Fact]
    public void A_channel_name_other_than_r_g_b_or_a_only_writes_the_log_line()
    {
        var grid = new Grid(rows: 1, perRow: 1, percent: 100);
        var receiver = grid.Receivers[0].GetComponent<FoamRecievers>()!;
        receiver.ChangeFloatValue("x", 0.7f, 0.2f);
        grid.Sim.StepSeconds(0.3);
        Assert.Contains("_fEndValue : 0.7", grid.Sim.LogTexts);
        // The wait of 0.3 s is longer than the 0.2 s change, so a channel that had reacted to the
        // unknown name would have moved by now. The same wait then lets the valid g reach its end
        // value.
        Assert.Equal((0f, 0f, 0f, 0f), (receiver._f_R_val, receiver._f_G_val, receiver._f_B_val, receiver._f_A_val));
        receiver.ChangeFloatValue("g", 0.7f, 0.2f);
        grid.Sim.StepSeconds(0.3);
        Assert.Equal(0.7f, receiver._f_G_val, 3);
    }

    /// <summary>
    /// Compares channel by channel, because a running fade seldom lands on exact floats. A
    /// difference must stay below 0.02: 0.19 passes for 0.2, and 0.17 does not.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        var e = new[] { expected.R, expected.G, expected.B, expected.A };
        var a = new[] { actual.R, actual.G, actual.B, actual.A };
        for (int i = 0; i < 4; i++) Assert.True(MathF.Abs(e[i] - a[i]) < 0.02f, $"expected {expected}, saw {actual}");
    }
}
