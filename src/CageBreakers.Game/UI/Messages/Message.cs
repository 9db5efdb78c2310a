using CageBreakers.Engine;
using CageBreakers.Engine.Tweening;
using CageBreakers.Engine.UI;

namespace CageBreakers.Game.UI.Messages;

/// <summary>A short text that appears on top and fades towards a quarter of its opacity, then goes away.</summary>
public sealed class Message : Behaviour
{
    /// <summary>Real seconds a message stays, fading.</summary>
    public const float ShowTime = 1.5f;
    public const float EndAlpha = 0.25f;

    public CanvasGroup panelGroup = null!;
    public Text text = null!;
    Tween? fade;
    Action? deactivate;

    public void ShowMessage(string message)
    {
        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        panelGroup.Alpha = 1f;
        text.Value = message;
        fade?.Kill();
        fade = panelGroup.TweenFade(EndAlpha, ShowTime).SetEase(Ease.Linear).SetRealTime()
            .OnComplete(deactivate ??= () => GameObject.SetActive(false));
    }
}
