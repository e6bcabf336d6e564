using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Input;
using Haulage.Engine.Ui;

namespace Haulage.Engine.Tests.Core;

/// <summary>A slider follows a drag that began on it, steps with the arrow keys when focused, and reports every change at once.</summary>
public class SliderTests
{
    // A 400-unit track from x = 100 to 500 on a 1280×720 window at reference scale.
    private static (Hosting.HeadlessHost host, Slider slider, List<float> changes) Track()
    {
        var changes = new List<float>();
        Slider? slider = null;
        var host = TestScene.Host(rt =>
        {
            var canvas = rt.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UiRect>().Stretch();
            var control = canvas.AddChild("Volume");
            control.AddComponent<UiRect>().At(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 40));
            control.AddComponent<UiImage>();
            control.AddComponent<Button>();
            var fill = control.AddChild("Fill").AddComponent<UiImage>();
            var knob = control.AddChild("Knob").AddComponent<UiRect>();
            slider = control.AddComponent<Slider>(s =>
            {
                s.Fill = fill;
                s.Knob = knob;
            });
            slider.Changed += changes.Add;
        });
        host.Step();
        return (host, slider!, changes);
    }

    [Fact]
    public void A_drag_that_starts_on_the_track_sets_the_value_under_the_pointer_frame_by_frame_even_past_its_ends()
    {
        var (host, slider, changes) = Track();
        var input = host.Runtime.Input;
        input.SetFinger(0, true, new Vector2(200, 120));
        host.Step();
        Assert.Equal(0.25f, slider.Value, 3);
        input.SetFinger(0, true, new Vector2(400, 300));
        host.Step();
        Assert.Equal(0.75f, slider.Value, 3);
        input.SetFinger(0, true, new Vector2(900, 300));
        host.Step();
        input.SetFinger(0, false, new Vector2(900, 300));
        host.Step();
        Assert.Equal([0.25f, 0.75f, 1f], changes.Select(c => MathF.Round(c, 3)));
        Assert.Equal(1f, slider.Fill!.FillAmount);
        Assert.Equal(200f, slider.Knob!.Position.X, 3);

        // A press that starts elsewhere and slides over the track moves nothing.
        input.SetFinger(0, true, new Vector2(700, 500));
        host.Step();
        input.SetFinger(0, true, new Vector2(150, 120));
        host.Step();
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void Arrow_keys_step_it_once_the_focus_is_on_it_and_showing_a_value_reports_nothing()
    {
        var (host, slider, changes) = Track();
        slider.Show(0.5f);
        // The first key only brings the focus onto the screen's one control.
        host.PressKey(Key.Left);
        Assert.Equal(0.5f, slider.Value);
        Assert.Equal(slider.SceneObject.GetComponent<Button>(), host.Runtime.Ui.Focus.Focused);

        host.PressKey(Key.Left);
        host.PressKey(Key.Left);
        host.PressKey(Key.Right);
        Assert.Equal(0.45f, slider.Value, 3);
        Assert.Equal(3, changes.Count);
        Assert.Equal(0.45f, slider.Fill!.FillAmount, 3);
    }
}
