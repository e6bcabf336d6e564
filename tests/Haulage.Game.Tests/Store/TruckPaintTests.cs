/*
 * Checks truck paint end to end, plus the small cash label. StoreFixture starts a store, a paint
 * is chosen through a control or `changecolor`, and a frame step lets the body's texture catch up
 * with it. The choice sits in the static `StoreManager.truckcolor`, so it outlives a scene load
 * and is shared by stores in the same process. The cash label test builds its own one-scene host
 * instead.
 */
using Haulage.Engine.Ui;
using Haulage.Game.Store;

namespace Haulage.Game.Tests.Store;

public class TruckPaintTests
{
    [Fact]
    public void A_paint_chosen_in_the_garage_shows_on_the_first_truck_from_the_next_frame()
    {
        // Set before the store starts, so the opening texture is paint 0 whatever the static held
        // until then.
        StoreManager.truckcolor = 0;
        var store = new StoreFixture().Start();
        Assert.Same(store.Paints[0], store.GarageBody.MainTexture);

        store.Press("changecolor 1");
        Assert.Same(store.Paints[0], store.GarageBody.MainTexture);
        store.Host.Step();
        Assert.Same(store.Paints[1], store.GarageBody.MainTexture);
    }

    [Fact]
    public void Paint_is_offered_only_on_the_first_truck_and_browsing_keeps_the_choice()
    {
        var store = new StoreFixture().Start();
        var paintPanel = store.Shop.CostmizationPannel!;
        store.Press("changecolor 1");
        store.Host.Step();

        store.Press("Next");
        store.Host.Step();
        Assert.False(paintPanel.ActiveSelf);
        // A hidden garage model is not repainted until it is shown again.
        store.Shop.changecolor(2);
        store.Host.Step();
        Assert.Same(store.Paints[1], store.GarageBody.MainTexture);

        store.Press("Previous");
        store.Host.Step();
        Assert.True(paintPanel.ActiveSelf);
        Assert.Equal(2, StoreManager.truckcolor);
        Assert.Same(store.Paints[2], store.GarageBody.MainTexture);
    }

    [Fact]
    public void The_paint_chosen_reaches_the_truck_in_play_once_and_is_still_chosen_back_in_the_menu()
    {
        var store = new StoreFixture().Start();
        store.Press("changecolor 2");

        store.Play();
        Assert.Same(store.Paints[2], store.PlayBody.MainTexture);
        // Painted when the truck first runs; a later choice does not repaint it.
        StoreManager.truckcolor = 1;
        store.Host.Step();
        Assert.Same(store.Paints[2], store.PlayBody.MainTexture);

        store.Runtime.Scenes.LoadScene(StoreFixture.MenuScene);
        store.Host.Step();
        store.Host.Step();
        // The menu takes up paint 1, the value set during play, not paint 2 pressed earlier: the
        // static is read again after the reload.
        Assert.Equal(1, StoreManager.truckcolor);
        Assert.Same(store.Paints[1], store.GarageBody.MainTexture);
    }

    [Theory]
    [InlineData(0, 0, "0")]
    [InlineData(100, 100, "100")]
    [InlineData(123456, 123456, "123456")]
    [InlineData(-5, 0, "0")]
    public void A_cash_label_shows_the_stored_cash_as_plain_digits_within_a_frame(int cash, int held, string shown)
    {
        var host = new Engine.Hosting.HeadlessHost([new Engine.Scenes.SceneDefinition("Panel", rt =>
        {
            var label = rt.CreateObject("Cash").AddComponent<Label>(l => l.Text = "laid out");
            rt.CreateObject("CashLabel").AddComponent<coins>(c => c.TotalCash = label);
        })]);
        host.Launch();
        var coins = host.Runtime.FindObjectOfType<coins>()!;

        // The label begins as "laid out", so a "0" can come only from the component. A stored -5
        // is held and shown as 0, and the float is printed without decimals.
        host.Runtime.Store.SetInt("TotalCash", cash);
        host.Step();
        Assert.Equal(((float)held, shown), (coins._TotalCash, coins.TotalCash!.Text));

        // The same amount keeps the same text: nothing new is made each frame.
        var text = coins.TotalCash.Text;
        host.Step();
        Assert.Same(text, coins.TotalCash.Text);
    }
}
