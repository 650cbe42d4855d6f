using UndeadMarksman.Engine.Core;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Scenes;

/// <summary>Shows a toast through the scene's toast panel once the scene has started.</summary>
public sealed class ToastOnStart : Behaviour
{
    public string Message { get; set; } = "";

    protected override void Start() => ToastHandler.Instance?.ShowToast(Message);
}
