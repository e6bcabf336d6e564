/*
 * Checks how ControlBinder connects buttons to a controller's methods by name. Scene builds a
 * canvas with one button for each given name, adds a Panel as controller and binds the two, then
 * runs the host for a step. Tests press buttons through Press or the host's Tap and read what
 * Panel recorded in Calls, while failed bindings are read from the host's log.
 */
using System.Numerics;
using Haulage.Content.Library.Ui;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Ui;

namespace Haulage.Content.Tests.Library.Ui;

/// <summary>
/// Shares its collection with UiKitTests, and xUnit runs the classes of one collection one after
/// another.
/// </summary>
[Collection(RunsAGame.Name)]
public class ControlBinderTests
{
    /// <summary>A controller with the shapes of operation a control may call, recording each call.</summary>
    private sealed class Panel : Behaviour
    {
        public readonly List<string> Calls = new();

        public void OnClickPause() => Calls.Add("OnClickPause()");

        public void OnClickLevel(int level) => Calls.Add($"OnClickLevel({level})");

        /// <summary>
        /// The lower-case name shows that names are taken as written. With no int overload,
        /// "changecolor 3" must pass its 3 as text.
        /// </summary>
        public void changecolor(string colour) => Calls.Add($"changecolor({colour})");

        /// <summary>
        /// The two overloads show which one wins: a value that reads as a whole number goes to int,
        /// anything else to string.
        /// </summary>
        public void Pick(int slot) => Calls.Add($"Pick(int {slot})");

        public void Pick(string name) => Calls.Add($"Pick(string {name})");

        /// <summary>
        /// Public but returns a value, which rules it out as an operation for a control.
        /// </summary>
        public int Count() => Calls.Count;

        private void Secret() => Calls.Add("Secret()");
    }

    private sealed class Scene
    {
        public Scene(params string[] controls)
        {
            Host = new HeadlessHost([new("Binding", rt =>
            {
                var canvas = UiKit.CanvasRoot(rt);
                var hidden = canvas.AddChild("Hidden panel");
                hidden.SetActive(false);
                for (int i = 0; i < controls.Length; i++)
                {
                    // Every other control on a hidden panel: binding reaches inactive ones too.
                    var parent = i % 2 == 0 ? canvas : hidden;
                    // Buttons are 60 high and 100 apart, so they do not overlap and a tap meets
                    // just one.
                    Controls.Add(UiKit.Button(parent, controls[i], controls[i]).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 100 * i), new Vector2(200, 60)));
                }
                Target = rt.CreateObject("Controller").AddComponent<Panel>();
                // Binding comes after the loop because the buttons must already be under the
                // canvas to be found.
                ControlBinder.Bind(canvas, Target);
            })]);
            Host.Launch();
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public List<SceneObject> Controls { get; } = new();
        public Panel Target { get; private set; } = null!;

        /// <summary>
        /// Shows the parent first, so that a button on the hidden panel is active when clicked. The
        /// list returned is the live one and keeps growing: a second press returns both calls.
        /// </summary>
        public List<string> Press(int index)
        {
            Controls[index].Parent!.SetActive(true);
            Controls[index].GetComponent<Button>()!.Click();
            return Target.Calls;
        }
    }

    [Theory]
    [InlineData("OnClickPause", "OnClickPause()")]
    [InlineData("OnClickLevel 7", "OnClickLevel(7)")]
    [InlineData("OnClickLevel -2", "OnClickLevel(-2)")]
    [InlineData("changecolor red", "changecolor(red)")]
    [InlineData("changecolor 3", "changecolor(3)")]
    [InlineData("Pick 4", "Pick(int 4)")]
    [InlineData("Pick blue", "Pick(string blue)")]
    public void A_control_calls_the_operation_its_name_gives_with_the_value_after_the_space(string control, string call)
    {
        // The same name twice puts one button on the visible canvas and one on the hidden panel,
        // so both are tested for binding.
        var scene = new Scene(control, control);

        Assert.Equal([call], scene.Press(0));
        Assert.Equal([call, call], scene.Press(1));
        Assert.DoesNotContain(scene.Host.LogLines.Lines, l => l.Contains("left unbound"));
    }

    /// <summary>
    /// The signature in the message follows the value: none gives (), text gives (string), and a
    /// number gives (int or string) since either would accept it. Panel does not declare
    /// CancelInvoke, StopCoroutine or StopAllCoroutines, and a control must not reach them.
    /// </summary>
    [Theory]
    [InlineData("Fly", "Control \"Fly\" left unbound: Panel has no public operation Fly()")]
    [InlineData("OnClickLevel seven", "Control \"OnClickLevel seven\" left unbound: Panel has no public operation OnClickLevel(string)")]
    [InlineData("OnClickPause 2", "Control \"OnClickPause 2\" left unbound: Panel has no public operation OnClickPause(int or string)")]
    [InlineData("Count", "Control \"Count\" left unbound: Panel has no public operation Count()")]
    [InlineData("Secret", "Control \"Secret\" left unbound: Panel has no public operation Secret()")]
    [InlineData("CancelInvoke", "Control \"CancelInvoke\" left unbound: Panel has no public operation CancelInvoke()")]
    [InlineData("CancelInvoke OnClickPause", "Control \"CancelInvoke OnClickPause\" left unbound: Panel has no public operation CancelInvoke(string)")]
    [InlineData("StopCoroutine Step", "Control \"StopCoroutine Step\" left unbound: Panel has no public operation StopCoroutine(string)")]
    [InlineData("StopAllCoroutines", "Control \"StopAllCoroutines\" left unbound: Panel has no public operation StopAllCoroutines()")]
    public void A_control_without_a_matching_operation_of_its_own_is_logged_and_left_unbound(string control, string line)
    {
        var scene = new Scene(control, "OnClickPause");

        // Comparing the whole log also proves that the good second button added no line.
        Assert.Equal([line], scene.Host.LogLines.Lines);
        Assert.Equal(0, scene.Controls[0].GetComponent<Button>()!.ClickHandlerCount);
        Assert.Empty(scene.Press(0));
        // The rest of the panel is still bound.
        Assert.Equal(["OnClickPause()"], scene.Press(1));
    }

    [Fact]
    public void A_bound_control_answers_a_tap_through_the_pointer()
    {
        var scene = new Scene("OnClickLevel 12");

        // Goes through the host's pointer, whereas Press calls Click on the button directly.
        scene.Host.Tap(scene.Controls[0]);

        Assert.Equal(["OnClickLevel(12)"], scene.Target.Calls);
    }
}
