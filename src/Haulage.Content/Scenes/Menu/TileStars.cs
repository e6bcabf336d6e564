using Haulage.Content.Scenes.Gameplay.Panels;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;
using Haulage.Game.Store;

namespace Haulage.Content.Scenes.Menu;

/// <summary>A level tile's three small stars: lit for the best the player has earned on the level, read from the save when the menu starts.</summary>
public sealed class TileStars : Behaviour
{
    public int Level;

    public UiImage[] Stars = [];

    protected override void Start()
    {
        int best = new PlayerProgress(Runtime).BestStars(Level);
        for (int i = 0; i < Stars.Length; i++) Stars[i].Color = i < best ? Color.White : CompleteStars.Unlit;
    }
}
