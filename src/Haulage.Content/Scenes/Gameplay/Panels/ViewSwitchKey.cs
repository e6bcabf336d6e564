using Haulage.Engine.Core;
using Haulage.Engine.Input;
using Haulage.Engine.Ui;

namespace Haulage.Content.Scenes.Gameplay.Panels;

/// <summary>C presses whichever face of the camera control is showing: look around, or back to the chase view.</summary>
public sealed class ViewSwitchKey : Behaviour
{
    protected override void Update()
    {
        if (!Input.WasPressed(Key.C)) return;
        for (int i = 0; i < SceneObject.ChildCount; i++)
            if (SceneObject.GetChild(i) is { ActiveSelf: true } face && face.GetComponent<Button>() is { } button)
            {
                button.Click();
                return;
            }
    }
}
