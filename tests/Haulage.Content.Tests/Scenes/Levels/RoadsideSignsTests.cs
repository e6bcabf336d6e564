/*
 * Builds one sign for each bend kind on a straight road and judges from the mesh's vertices which
 * way its pictogram leans, measured along the route's own right-hand direction at the sign.
 */
using System.Numerics;
using Haulage.Content.Scenes.Levels;
using Haulage.Content.Library.World;
using Haulage.Engine.Core;
using Haulage.Content.Tests.Library.World;

namespace Haulage.Content.Tests.Scenes.Levels;

[Collection(RunsAGame.Name)]
public class RoadsideSignsTests
{
    [Theory]
    [InlineData("bend-right", 1f)]
    [InlineData("bend-left", -1f)]
    public void A_bend_sign_shows_the_bend_towards_the_side_the_road_turns_as_the_driver_sees_it(string kind, float side)
    {
        var route = new RoadPath(new RoadSpec("Route", [new(0f, 0f, 0f), new(0f, 0f, 100f), new(0f, 0f, 200f)], 8f) { Closed = false });
        SceneObject? signs = null;
        WorldFixtures.Run(rt => signs = RoadsideSigns.Build(rt.CreateObject("Level"), route, [new SignPlan(100f, true, kind)], _ => 0f));

        // Post and board are symmetric about the post; only the pictogram's bend leans one way.
        var frame = route.FrameAt(100f);
        var post = frame.At(route.Spec.OuterHalfWidth + RoadsideSigns.Setback);
        var vertices = WorldFixtures.Vertices(signs!, "Signs").ToList();
        float lean = vertices.Average(v => Vector3.Dot(v - post, frame.Right));

        // The mean covers post and board too, which dilute the lean, so a millimetre is enough.
        // Multiplying by the side lets one check serve both: a left lean of -0.01 times -1 passes
        // as 0.01.
        Assert.True(lean * side > 0.001f, $"{kind}: the pictogram leans {lean:0.000} m to the right of the post");
    }
}
