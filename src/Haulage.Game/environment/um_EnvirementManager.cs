using Haulage.Engine.Core;
using Haulage.Engine.Rendering;

namespace Haulage.Game.Environment;

/// <summary>
/// Dresses a scene as snow or forest: the shared road and roadside materials, the snowfall and each
/// dressing's own objects, applied again every frame so nothing else can leave the other dressing
/// showing. The sky of the chosen dressing goes up on the first frame.
/// </summary>
public sealed class um_EnvirementManager : Behaviour
{
    public static readonly Color SnowRoadColor = new(0.55f, 0.55f, 0.55f, 1f);
    public static readonly Color ForestRoadColor = new(0.4f, 0.4f, 0.4f, 1f);

    public um_EName EnvirementName;
    public SkyMaterial? SnowSkyBox;
    public SkyMaterial? ForestSkyBox;
    public Material? RoadSides;
    public Material? Road;
    public TextureData? SnowTexture;
    public TextureData? SnowRoadTexture;
    public TextureData? ForestRoadTexture;
    public TextureData? ForestSideTexture;
    public SceneObject? SnowEnvirementEelemets;
    public SceneObject? SnowFall;
    public SceneObject? ForestEnvirementElements;

    protected override void Start()
    {
        SnowFall?.SetActive(false);
        // A snow sky over a green forest would be plainly wrong: each dressing brings its own.
        var sky = EnvirementName == um_EName.Snow ? SnowSkyBox : ForestSkyBox;
        if (sky is not null && Scenes.Current is { } scene) scene.RenderSettings.Skybox = sky;
    }

    protected override void Update()
    {
        if (EnvirementName == um_EName.Snow)
        {
            SnowEnvirement();
            ForestEnvirementElements?.SetActive(false);
        }
        else
        {
            ForestEnvirement();
            hideSnowEniverment();
        }
    }

    protected override void OnDisable() => Log.Write("script was removed");

    private void SnowEnvirement()
    {
        SnowFall?.SetActive(true);
        if (Road is not null)
        {
            Road.MainTexture = SnowRoadTexture;
            Road.Color = SnowRoadColor;
        }
        if (RoadSides is not null) RoadSides.MainTexture = SnowTexture;
        SnowEnvirementEelemets?.SetActive(true);
    }

    private void ForestEnvirement()
    {
        if (Road is not null)
        {
            Road.MainTexture = ForestRoadTexture;
            Road.Color = ForestRoadColor;
        }
        if (RoadSides is not null) RoadSides.MainTexture = ForestSideTexture;
        ForestEnvirementElements?.SetActive(true);
    }

    private void hideSnowEniverment()
    {
        SnowFall?.SetActive(false);
        SnowEnvirementEelemets?.SetActive(false);
    }
}
