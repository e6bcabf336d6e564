using System.Globalization;
using System.Reflection;
using Haulage.Engine.Core;
using Haulage.Engine.Ui;

namespace Haulage.Content.Library.Ui;

/// <summary>
/// Wires controls to a behaviour by name: a control's object is named after the public operation
/// it calls ("OnClickPause"), and one that passes a value adds it after a space ("OnClickLevel 7",
/// "changecolor red"). Operations are looked up once, when bound; a press is a direct call.
/// </summary>
public static class ControlBinder
{
    /// <summary>
    /// Gives every control under <paramref name="root"/> (inactive ones included) a click handler
    /// calling its operation on <paramref name="target"/>. A control whose operation the target
    /// lacks is logged and left unbound.
    /// </summary>
    public static void Bind(SceneObject root, Behaviour target)
    {
        foreach (var button in root.GetComponentsInChildren<Button>())
        {
            var name = button.SceneObject.Name;
            int space = name.IndexOf(' ');
            var operation = space < 0 ? name : name[..space];
            var argument = space < 0 ? null : name[(space + 1)..].Trim();
            if (Resolve(target, operation, argument) is { } call) button.AddClickHandler(call);
            else
                target.Runtime.Log.Write(
                    $"Control \"{name}\" left unbound: {target.GetType().Name} has no public operation {operation}({Takes(argument)})");
        }
    }

    private static Action? Resolve(Behaviour target, string operation, string? argument)
    {
        var candidates = target.GetType()
            .GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == operation && m.ReturnType == typeof(void) && IsOwnOperation(m))
            .ToArray();
        if (argument is null)
            return Find(candidates) is { } plain ? plain.CreateDelegate<Action>(target) : null;
        if (int.TryParse(argument, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) && Find(candidates, typeof(int)) is { } byNumber)
        {
            var call = byNumber.CreateDelegate<Action<int>>(target);
            return () => call(number);
        }
        if (Find(candidates, typeof(string)) is { } byText)
        {
            var call = byText.CreateDelegate<Action<string>>(target);
            return () => call(argument);
        }
        return null;
    }

    private static MethodInfo? Find(MethodInfo[] candidates, params Type[] parameters) =>
        candidates.FirstOrDefault(m => m.GetParameters().Select(p => p.ParameterType).SequenceEqual(parameters));

    // The engine's own members (Invoke, StartCoroutine, ...) are not operations a control may call.
    private static bool IsOwnOperation(MethodInfo method) => !method.DeclaringType!.IsAssignableFrom(typeof(Behaviour));

    private static string Takes(string? argument) =>
        argument is null ? "" : int.TryParse(argument, NumberStyles.Integer, CultureInfo.InvariantCulture, out _) ? "int or string" : "string";
}
