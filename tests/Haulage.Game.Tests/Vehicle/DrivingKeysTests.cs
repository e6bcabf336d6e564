/*
 * Runs DrivingKeys against an in-memory store to check what Bind accepts, what gets saved and what
 * Load makes of a saved text. Keys are addressed by action and slot, 0 or 1, and loading a second
 * time from the same store shows what would survive a restart. The last test binds through a
 * running host instead, to show that DrivingInput follows the change.
 */
using Haulage.Engine.Hosting;
using Haulage.Engine.Input;
using Haulage.Engine.Scenes;
using Haulage.Engine.Storage;
using Haulage.Game.Store;
using Haulage.Game.Vehicle;

namespace Haulage.Game.Tests.Vehicle;

/// <summary>Rebinding the driving keys: conflicts refused, the game's own keys kept, defaults back on request.</summary>
public class DrivingKeysTests
{
    /// <summary>
    /// The first two rows ask for keys that are defaults elsewhere, D for steering right and Space
    /// for the handbrake. Key.None is refused as well, so Bind cannot be used to empty a slot.
    /// </summary>
    [Theory]
    [InlineData(DrivingAction.Gas, 0, Key.D, BindResult.TakenByOther)]
    [InlineData(DrivingAction.Brake, 1, Key.Space, BindResult.TakenByOther)]
    [InlineData(DrivingAction.Handbrake, 1, Key.Escape, BindResult.Reserved)]
    [InlineData(DrivingAction.Gas, 0, Key.P, BindResult.Reserved)]
    [InlineData(DrivingAction.SteerLeft, 0, Key.Enter, BindResult.Reserved)]
    [InlineData(DrivingAction.SteerLeft, 1, Key.F11, BindResult.Reserved)]
    [InlineData(DrivingAction.SteerRight, 0, Key.M, BindResult.Reserved)]
    [InlineData(DrivingAction.Gas, 1, Key.C, BindResult.Reserved)]
    [InlineData(DrivingAction.Gas, 0, Key.None, BindResult.Reserved)]
    public void A_key_another_action_or_the_game_uses_is_refused_and_nothing_changes(DrivingAction action, int slot, Key key, BindResult refused)
    {
        var store = new MemoryProgressStore();
        var keys = DrivingKeys.Load(store);
        var before = keys[action, slot];
        Assert.Equal(refused, keys.Bind(action, slot, key));
        Assert.Equal(before, keys[action, slot]);
        // A refused bind must leave no entry behind, and this also holds Load to not writing the
        // defaults into the store.
        Assert.False(store.HasKey(StoreKeys.DrivingKey(action.ToString())));
    }

    [Fact]
    public void A_key_moved_between_an_actions_own_slots_is_bound_once_and_a_reset_brings_back_every_default()
    {
        var store = new MemoryProgressStore();
        var keys = DrivingKeys.Load(store);
        Assert.Equal(BindResult.Bound, keys.Bind(DrivingAction.Gas, 1, Key.W));
        // W was the default in slot 0; binding it to slot 1 moves it and leaves slot 0 empty,
        // where another action's key would have been refused.
        Assert.Equal((Key.None, Key.W), (keys[DrivingAction.Gas, 0], keys[DrivingAction.Gas, 1]));
        Assert.Equal(BindResult.Bound, keys.Bind(DrivingAction.Handbrake, 1, Key.B));
        // Both slots are saved as one text, in slot order with a comma between them.
        Assert.Equal("Space,B", store.GetString(StoreKeys.DrivingKey("Handbrake")));
        // Loading afresh shows that an empty first slot survives saving and is not refilled with
        // its default.
        Assert.Equal((Key.None, Key.W), (DrivingKeys.Load(store)[DrivingAction.Gas, 0], DrivingKeys.Load(store)[DrivingAction.Gas, 1]));

        keys.ResetToDefaults();
        Assert.Equal((Key.W, Key.Up, Key.Space, Key.None), (keys[DrivingAction.Gas, 0], keys[DrivingAction.Gas, 1], keys[DrivingAction.Handbrake, 0], keys[DrivingAction.Handbrake, 1]));
        Assert.Equal(Key.W, DrivingKeys.Load(store)[DrivingAction.Gas, 0]);
    }

    /// <summary>
    /// Each row gives the saved text for steering left and for gas, where an empty gas text means
    /// that no gas entry is stored.
    /// </summary>
    [Theory]
    [InlineData("W,Up", "W,Up")]      // gas's default on steering: taken twice
    [InlineData("Escape,Left", "")]    // the back key
    [InlineData("Q", "")]              // one slot only
    [InlineData("Banana,Left", "")]    // no such key
    public void A_damaged_or_clashing_save_gives_way_to_the_defaults(string steerLeft, string gas)
    {
        var store = new MemoryProgressStore();
        store.SetString(StoreKeys.DrivingKey("SteerLeft"), steerLeft);
        if (gas.Length > 0) store.SetString(StoreKeys.DrivingKey("Gas"), gas);
        var keys = DrivingKeys.Load(store);
        // An entry is kept or dropped as a whole: "Q" alone gives A and Left, not Q with a default
        // beside it. In the clash of the first row gas keeps W and steering left gives way.
        Assert.Equal((Key.A, Key.Left, Key.W), (keys[DrivingAction.SteerLeft, 0], keys[DrivingAction.SteerLeft, 1], keys[DrivingAction.Gas, 0]));
    }

    [Fact]
    public void The_truck_drives_on_the_rebound_key_and_no_longer_on_the_old_one()
    {
        DrivingInput? input = null;
        var host = new HeadlessHost([new SceneDefinition("Test", rt => input = rt.CreateObject("Truck").AddComponent<DrivingInput>())]);
        host.Launch();
        // The bind comes after the component exists, so DrivingInput has to pick up new keys while
        // running, without being created again.
        Assert.Equal(BindResult.Bound, DrivingKeys.Of(host.Runtime).Bind(DrivingAction.Gas, 0, Key.I));

        host.Runtime.Input.SetKey(Key.W, true);
        // Sixty samples make one second, long enough for a bound key to bring the gas to full, so
        // a zero here means W is ignored and not just slow.
        for (int i = 0; i < 60; i++) input!.Sample(1f / 60f);
        Assert.Equal(0f, input!.Gas);

        host.Runtime.Input.SetKey(Key.W, false);
        host.Runtime.Input.SetKey(Key.I, true);
        for (int i = 0; i < 60; i++) input.Sample(1f / 60f);
        Assert.Equal(1f, input.Gas, 3);
    }
}
