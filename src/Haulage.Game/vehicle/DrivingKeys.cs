using Haulage.Engine.Core;
using Haulage.Engine.Input;
using Haulage.Engine.Storage;
using Haulage.Game.Store;

namespace Haulage.Game.Vehicle;

/// <summary>The driving actions a key can be bound to.</summary>
public enum DrivingAction { SteerLeft, SteerRight, Gas, Brake, Handbrake }

/// <summary>What became of a request to bind a key.</summary>
public enum BindResult { Bound, TakenByOther, Reserved }

/// <summary>
/// Which keyboard keys drive: two per action, rebound by the player and kept in the save. A key
/// already driving another action is refused, as are the keys the game needs for itself (back,
/// pause, menu press, minimap, camera view, fullscreen, screenshot), so no binding can lock the
/// player out of a menu or flip the map or the camera with every turn of the wheel.
/// One table per run, shared by every truck.
/// </summary>
public sealed class DrivingKeys
{
    public const int Slots = 2;
    public static readonly DrivingAction[] Actions = Enum.GetValues<DrivingAction>();

    private static readonly Key[] Reserved = [Key.Escape, Key.Enter, Key.P, Key.M, Key.C, Key.F11, Key.F12];
    private static readonly Key[,] Defaults =
    {
        { Key.A, Key.Left },
        { Key.D, Key.Right },
        { Key.W, Key.Up },
        { Key.S, Key.Down },
        { Key.Space, Key.None },
    };

    private readonly Key[,] keys = (Key[,])Defaults.Clone();
    private readonly IProgressStore store;

    private DrivingKeys(IProgressStore store) => this.store = store;

    /// <summary>The run's table, read from the save the first time it is asked for.</summary>
    public static DrivingKeys Of(GameRuntime runtime)
    {
        if (runtime.Services.Get<DrivingKeys>() is { } known) return known;
        var table = Load(runtime.Store);
        runtime.Services.Set(table);
        return table;
    }

    /// <summary>Reads the bindings a save holds; a damaged or clashing set (an edited file) gives way to the defaults.</summary>
    public static DrivingKeys Load(IProgressStore store)
    {
        var table = new DrivingKeys(store);
        foreach (var action in Actions)
        {
            string saved = store.GetString(StoreKeys.DrivingKey(action.ToString()));
            if (saved.Length == 0) continue;
            var parts = saved.Split(',');
            for (int slot = 0; slot < Slots && parts.Length == Slots; slot++)
                if (Enum.TryParse<Key>(parts[slot], out var key) && key is > Key.None and < Key.Count)
                    table.keys[(int)action, slot] = key;
                else if (parts[slot] == nameof(Key.None))
                    table.keys[(int)action, slot] = Key.None;
        }
        if (!table.Consistent()) Array.Copy(Defaults, table.keys, Defaults.Length);
        return table;
    }

    public Key this[DrivingAction action, int slot] => keys[(int)action, slot];

    /// <summary>Any key of the action is down.</summary>
    public bool IsHeld(DrivingAction action, InputState input)
    {
        int a = (int)action;
        for (int slot = 0; slot < Slots; slot++)
            if (keys[a, slot] != Key.None && input.IsKeyDown(keys[a, slot])) return true;
        return false;
    }

    /// <summary>The action a key drives now, if any.</summary>
    public DrivingAction? ActionOf(Key key)
    {
        if (key == Key.None) return null;
        foreach (var action in Actions)
            for (int slot = 0; slot < Slots; slot++)
                if (keys[(int)action, slot] == key) return action;
        return null;
    }

    /// <summary>Binds a key to one slot of an action and saves it, unless another action or the game has it.</summary>
    public BindResult Bind(DrivingAction action, int slot, Key key)
    {
        var check = Check(action, key);
        if (check != BindResult.Bound) return check;
        int a = (int)action;
        // The same key in the action's other slot would leave it bound twice: that slot lets go.
        if (keys[a, 1 - slot] == key) keys[a, 1 - slot] = Key.None;
        keys[a, slot] = key;
        Save(action);
        return BindResult.Bound;
    }

    /// <summary>Every action back on the keys a new player has.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in Actions)
        {
            for (int slot = 0; slot < Slots; slot++) keys[(int)action, slot] = Defaults[(int)action, slot];
            Save(action);
        }
    }

    private bool Consistent()
    {
        foreach (var action in Actions)
            for (int slot = 0; slot < Slots; slot++)
            {
                var key = keys[(int)action, slot];
                if (key == Key.None) continue;
                if (Array.IndexOf(Reserved, key) >= 0 || ActionOf(key) != action) return false;
            }
        return true;
    }

    private BindResult Check(DrivingAction action, Key key)
    {
        if (key is Key.None or Key.Count || Array.IndexOf(Reserved, key) >= 0) return BindResult.Reserved;
        return ActionOf(key) is { } owner && owner != action ? BindResult.TakenByOther : BindResult.Bound;
    }

    private void Save(DrivingAction action) =>
        store.SetString(StoreKeys.DrivingKey(action.ToString()), $"{keys[(int)action, 0]},{keys[(int)action, 1]}");
}
