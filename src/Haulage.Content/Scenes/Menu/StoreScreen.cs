using System.Numerics;
using Haulage.Content.Library.Ui;
using Haulage.Content.Library.Vehicles;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;
using Haulage.Game.Store;

namespace Haulage.Content.Scenes.Menu;

/// <summary>What the garage screen builder hands back for wiring.</summary>
internal sealed record StoreScreenParts(SceneObject Panel, StorePanels Pieces);

/// <summary>
/// The garage screen over the turntable: back and the title at the top left, cash and the
/// all-trucks offer at the top right, the paint swatches down the left, and along the bottom
/// the truck's name plate between the previous and next arrows, with the one action button
/// under it. The middle stays clear, so the truck shows and the view can be dragged round it.
/// </summary>
internal static class StoreScreen
{
    public const string BuyCaption = "Buy", NextCaption = "Drive";

    public static StoreScreenParts Build(SceneObject canvas, MenuControls controls)
    {
        var root = UiKit.Screen(canvas, "StorePanel", dim: false);
        var store = controls.Store;

        store.Register(UiKit.RoundButton(root, "BackToMenu", PanelArt.ArrowLeft, UiKit.TopLeft, new Vector2(24, 20), 76, 0.46f));
        UiKit.Line(root, "Title", "Garage", 52, UiKit.TopLeft, new Vector2(116, 26), new Vector2(400, 66), TextAlign.Left);

        var cash = UiKit.CashPill(root, UiKit.TopRight, new Vector2(-24, 22), 230);
        var allTrucks = store.Register(UiKit.Offer(root, "UnlockAllTruckPanel", MenuArt.Truck, "All trucks", Purchases.AllTrucks.Price,
            UiKit.TopRight, new Vector2(-24, 96), new Vector2(300, 80)));

        var paint = Paints(root, store);

        var plate = UiKit.Pill(root, "NamePlate", UiKit.Bottom, new Vector2(0, -128), new Vector2(440, 126));
        plate.GetComponent<UiImage>()!.CornerRadius = 26f;
        var name = UiKit.Line(plate, "Name", Trucks.Get(0).Name, 50, UiKit.Top, new Vector2(0, 10), new Vector2(420, 62));
        var price = UiKit.Price(plate, "Price", Trucks.Get(0).Price, UiKit.Bottom, new Vector2(0, -14), 30);
        var tag = price.SceneObject.Parent!;
        tag.AddComponent<PriceTag>(t =>
        {
            t.Amount = price;
            t.Coin = tag.FindChild("Coin");
            t.Size = 30;
        });
        var padlock = UiKit.Icon(plate, "LockImage", MenuArt.Padlock, UiKit.Left, new Vector2(18, -4), new Vector2(76, 76));
        padlock.SetActive(false);

        store.Register(UiKit.RoundButton(root, "Previous", PanelArt.ArrowLeft, UiKit.Bottom, new Vector2(-300, -150), 96, 0.46f));
        store.Register(UiKit.RoundButton(root, "Next", PanelArt.ArrowRight, UiKit.Bottom, new Vector2(300, -150), 96, 0.46f));

        var buyImage = UiSprites.Button(ButtonStyle.Primary);
        var nextImage = UiSprites.Button(ButtonStyle.Secondary);
        var buy = store.Register(UiKit.Action(root, "Buy", NextCaption, ButtonStyle.Secondary, UiKit.Bottom, new Vector2(0, -22), new Vector2(340, 88)));
        var caption = buy.GetComponentInChildren<Label>()!;
        caption.FontSize = 40;
        caption.Weight = FontWeight.Black;
        buy.AddComponent<SpriteCaption>(c =>
        {
            c.Image = buy.GetComponent<UiImage>();
            c.Label = caption;
            c.Faces = [buyImage, nextImage];
            c.Captions = [BuyCaption, NextCaption];
        });

        var dialogue = UiKit.Pill(root, "DialoguePanel", UiKit.Top, new Vector2(0, 22), new Vector2(520, 72));
        dialogue.GetComponent<UiImage>()!.Color = Color.Hex("#101826").WithAlpha(0.9f);
        UiKit.Line(dialogue, "Message", "", 34, UiKit.Centre, Vector2.Zero, new Vector2(500, 56), color: UiKit.Accent);
        dialogue.SetActive(false);

        root.SetActive(false);
        return new StoreScreenParts(root, new StorePanels
        {
            TotalCash = cash,
            _NameText = name,
            _PriceText = price,
            btnBuy = buy.GetComponent<Button>()!,
            LockImage = padlock.GetComponent<UiImage>()!,
            BuyImage = buyImage,
            NextImage = nextImage,
            _DialoguePanel = dialogue,
            CostmizationPannel = paint,
            alltrucksButoon = allTrucks,
            Controls = store,
        });
    }

    // One round swatch per paint of the starter truck, two to a row, the chosen one ringed.
    private static SceneObject Paints(SceneObject root, List<SceneObject> store)
    {
        const float swatchSize = 64f, markSize = 88f;
        var swatches = MenuArt.PaintSwatches;
        int rows = (swatches.Count + 1) / 2;
        var panel = UiKit.Pill(root, "CostmizationPannel", UiKit.Left, new Vector2(24, -10), new Vector2(176, 76 + rows * 74));
        panel.GetComponent<UiImage>()!.CornerRadius = 24f;
        UiKit.Line(panel, "Title", "Paint", 30, UiKit.Top, new Vector2(0, 14), new Vector2(160, 40));
        var places = new UiRect[swatches.Count];
        for (int i = 0; i < swatches.Count; i++)
        {
            var swatch = store.Register(panel.AddChild("changecolor " + i));
            // Centred on a point, so the larger ring centres on it too.
            places[i] = swatch.AddComponent<UiRect>().At(UiKit.Top, new Vector2(i % 2 == 0 ? -38 : 38, 96 + i / 2 * 74), new Vector2(swatchSize, swatchSize));
            places[i].Pivot = UiKit.Centre;
            swatch.AddComponent<UiImage>(img =>
            {
                img.Sprite = swatches[i];
                img.PreserveAspect = true;
            });
            swatch.AddComponent<Button>();
        }
        // Drawn over the swatches, letting presses through to them.
        var mark = UiKit.Icon(panel, "ChosenPaint", MenuArt.ChosenPaint, UiKit.Top, places[0].Position, new Vector2(markSize, markSize)).GetComponent<UiRect>()!;
        mark.Pivot = UiKit.Centre;
        panel.AddComponent<PaintMark>(m =>
        {
            m.Swatches = places;
            m.Mark = mark;
        });
        return panel;
    }
}
