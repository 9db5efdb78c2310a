using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.UI;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.UI.Messages;

/// <summary>The look of one message: a dark rounded box with chunky white text, between the title and the play button.</summary>
internal static class MessageView
{
    public static Template Template { get; } = new("Message", Build, activeOnCreate: false);

    static void Build(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.Place(new Vector2(0.5f, 0.535f), Vector2.Zero, new Vector2(1100, 130));
        var group = root.AddComponent<CanvasGroup>();
        // A message never stands between the player and a button.
        group.BlocksRaycasts = false;
        group.Interactable = false;

        var box = root.AddComponent<Image>();
        box.Color = Palette.Ink.WithAlpha(0.88f);
        box.CornerRadius = 40;
        box.OutlineWidth = 5;
        box.OutlineColor = Palette.White.WithAlpha(0.9f);
        box.ShadowColor = Palette.Shadow;
        box.ShadowOffset = new Vector2(0, -8);
        box.RaycastTarget = false;

        var text = UITheme.Label(rect, "Text", "", 56, Palette.White);
        text.RectTransform.Stretch(40, 40, 10, 14);
        text.ShrinkToFit = true;

        var message = root.AddComponent<Message>();
        message.panelGroup = group;
        message.text = text;
    }
}
