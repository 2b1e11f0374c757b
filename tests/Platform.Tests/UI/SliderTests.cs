/*
 * Checks a slider from two sides: dragged by touches on a simulated canvas, and set directly from
 * code with no scene round it. Both tests record the notified values, so a missing or extra
 * notification fails as well as a wrong value. In the drag test a step follows each touch, because
 * the asserts expect the slider to have handled it by then.
 */
using System.Numerics;

namespace CarWash.Platform.Tests.UITests;

public class SliderTests
{
    public sealed class Target : Behaviour
    {
        public float Senstivity;
        public List<float> Calls = new();

        public void Changed(float v) => Calls.Add(v);
    }

    [Fact]
    public void Dragging_over_the_slider_sets_the_value_and_notifies_bound_members()
    {
        var sim = UiFixture.NewSim();
        Slider slider = null!;
        Target target = null!;
        sim.Build(_ =>
        {
            var c = UiFixture.Canvas();
            var img = UiFixture.Box("Slider", c.Transform, 100, 100, 400, 40);
            slider = img.SceneObject.AddComponent(new Slider { MinValue = 0f, MaxValue = 4f });
            slider.FillImage = img;
            target = new SceneObject("Pad").AddComponent(new Target());
            slider.OnValueChanged.Add(target, nameof(Target.Senstivity)).Add(target, nameof(Target.Changed));
        });
        var input = sim.Engine.Input;
        // The box runs from x = 100 to 500, so x = 200 is 100 / 400 = 0.25 along, and a quarter of
        // the range 0 to 4 is 1.
        input.TouchDown(0, new Vector2(200, 120)); // a quarter along
        sim.Step();
        Assert.Equal(1f, slider.Value, 4);
        input.TouchMove(0, new Vector2(1000, 120)); // beyond the end: clamped
        sim.Step();
        input.TouchUp(0);
        sim.Step();
        Assert.Equal(4f, slider.Value);
        Assert.Equal(4f, target.Senstivity);
        Assert.Equal([1f, 4f], target.Calls);
        Assert.Equal(1f, slider.FillImage!.FillAmount);
    }

    [Fact]
    public void Whole_numbers_round_and_setting_the_same_value_does_not_notify()
    {
        var slider = new Slider { MaxValue = 10f, WholeNumbers = true };
        var calls = new List<float>();
        slider.OnValueChanged.Add(calls.Add);
        // 3.4 rounds to 3 and notifies; 3.2 also rounds to 3, so it is silent; -5 is held at 0 and
        // notifies.
        slider.Value = 3.4f;
        slider.Value = 3.2f;
        slider.Value = -5f;
        slider.SetValueWithoutNotify(7f);
        Assert.Equal([3f, 0f], calls);
        Assert.Equal(7f, slider.Value);
    }
}
