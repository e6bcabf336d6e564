using Haulage.Engine.Audio;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Scenes;

namespace Haulage.Game.Flow;

/// <summary>
/// The gameplay controller: turns the gameplay scene into the chosen level and carries the level
/// to its outcomes through its panels.
/// </summary>
public sealed class GameManager : Behaviour
{
    public static GameManager? instance;

    public SceneObject? LevelsData;
    public SceneObject? playerpositions;
    public SceneObject? RespawnPoints;
    public SceneObject? PlayerCars;
    public Transform? Player;
    public SceneObject?[] env = new SceneObject?[2];
    public Material?[] RoadMaterial = new Material?[3];
    public TextureData?[] NewTextures = new TextureData?[2];
    public SkyMaterial?[] skyboxes = new SkyMaterial?[6];
    public SceneObject? SnowParticles;
    public AudioClip[] MusicGroup = [];
    public AudioSource? PlayAudio;
    public SceneObject? RateUsPannel;

    public SceneObject? GamePlayPanel;
    public SceneObject? PausePanel;
    public SceneObject? WatchVideoPanel;
    public SceneObject? levelDescriptionPanel;
    public SceneObject? levelCompletePanel;
    public SceneObject? levelFailedPanel;
    public SceneObject? levelFailedPanelForTimeEnd;
    public SceneObject? loadingPanel;
    public SceneObject? controlPanel;
    public SceneObject? LoadingText;
    public SceneObject? LoadingText1;
    public SceneObject? Truckunloading;

    public bool isGamePlay;
    public bool isPause;
    public bool isLevelDescription;
    public float ZeroTime = 0.000001f;
    public SceneLoadOperation? ALLOperation;

    protected override void Awake() => instance = this;

    public void showlevelComplete() { }
    public void showLevelFailed() { }
    public void LevelFailedOnTimeEnd() { }
    public void showGameplay() { }
    public void showPause() { }
    public void showLoading() { }
}
