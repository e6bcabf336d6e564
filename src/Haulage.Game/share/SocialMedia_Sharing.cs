using Haulage.Engine.Core;
using Haulage.Game.Platform;

namespace Haulage.Game.Share;

/// <summary>Shares the game's link from a share control: a plain-text send request, subject the object's name.</summary>
public sealed class SocialMedia_Sharing : Behaviour
{
    public string AppstoreLink = "";

    /// <summary>Where the request goes; without one set in the scene, the platform's own.</summary>
    public IShareSheet? Sheet;

    public void ShareOnAllAppsInstalled()
    {
        var sheet = Sheet ?? Runtime.Services.Get<IShareSheet>();
        sheet?.Send(new SendRequest(SendRequest.ActionSend, SendRequest.PlainText, SceneObject.Name, AppstoreLink));
    }
}
