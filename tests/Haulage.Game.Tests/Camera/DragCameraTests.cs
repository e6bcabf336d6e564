/*
 * Checks how DragCamera picks the CameraMove it controls, and when. The callback passed to Step
 * samples or acts inside the first frame, while code after Step sees the state once that frame is
 * over. EnableDrag with an argument switches canDrag on the chosen camera, whereas the calls
 * without one switch the CameraMove component on the same object.
 */
using Haulage.Game.Camera;
using static Haulage.Game.Tests.Camera.CameraScenes;

namespace Haulage.Game.Tests.Camera;

public class DragCameraTests
{
    [Fact]
    public void Switches_itself_off_at_the_end_of_the_first_frame_when_there_is_no_orbit_camera()
    {
        DragCamera drag = null!;
        var host = Launch(rt => drag = rt.CreateObject("Menu").AddComponent<DragCamera>());

        bool enabledWhileDrawing = false;
        // The flag is captured during the frame, because after Step returns only the switched-off
        // state can be seen.
        host.Step(() => enabledWhileDrawing = drag.Enabled);

        Assert.True(enabledWhileDrawing);
        Assert.False(drag.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Switches_dragging_on_the_given_camera_or_else_the_orbit_camera_found_by_name(bool given)
    {
        CameraMove named = null!, other = null!;
        DragCamera drag = null!;
        var host = Launch(rt =>
        {
            named = rt.CreateObject("Camera-4-Orbit").AddComponent<CameraMove>();
            other = rt.CreateObject("Camera-Garage").AddComponent<CameraMove>();
            // Both cameras exist in each case, so leaving cm null tests the lookup by name and
            // setting it tests that the given camera wins.
            drag = rt.CreateObject("Menu").AddComponent<DragCamera>(d => d.cm = given ? other : null);
        });
        var chosen = given ? other : named;

        host.Step(() => drag.EnableDrag(true));
        // During the first frame only a camera given in advance responds; the one found by name is
        // not yet in use.
        Assert.Equal(given, chosen.canDrag);

        drag.EnableDrag(true);
        Assert.True(chosen.canDrag);
        Assert.False((given ? named : other).canDrag);
        drag.EnableDrag(false);
        Assert.False(chosen.canDrag);
        Assert.True(drag.Enabled);
    }

    [Fact]
    public void Enable_and_disable_log_and_switch_the_camera_behaviour_on_their_own_object()
    {
        DragCamera withCamera = null!, alone = null!;
        CameraMove own = null!;
        var host = Launch(rt =>
        {
            var obj = rt.CreateObject("Camera-4-Orbit");
            own = obj.AddComponent<CameraMove>();
            withCamera = obj.AddComponent<DragCamera>();
            alone = rt.CreateObject("Menu").AddComponent<DragCamera>();
        });
        host.Step();

        withCamera.DisableDrag();
        Assert.False(own.Enabled);
        withCamera.EnableDrag();
        Assert.True(own.Enabled);
        // This object has no CameraMove beside it, so the call logs its line but leaves the other
        // object's camera on.
        alone.DisableDrag();
        Assert.True(own.Enabled);

        Assert.Equal(["disable", "enable", "disable"], host.LogLines.Lines);
    }
}
