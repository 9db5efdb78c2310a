/*
 * Asks for confirmation before the application ends. Template builds the card and both buttons,
 * ties them to OnStay and OnQuit, and registers the same buttons as the keyboard's cancel and
 * default, so keys and clicks take the same path.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.UI.Popups;

/// <summary>
/// Asked by Esc on the main menu: leave the game or stay. Progress is already saved, so leaving loses
/// nothing; Enter leaves, Esc stays.
/// </summary>
public sealed class UIPopupQuit : UIPopupBase
{
    public Transform? card;

    public override void OnShow()
    {
        base.OnShow();
        if (card is not null) PopupLook.PopIn(card);
    }

    public void OnQuit() => Application.Quit();

    public void OnStay() => Hide();

    public static ScreenTemplate Template() => new ScreenBuilder(rect =>
    {
        var card = PopupLook.PopupFrame(rect, new Vector2(960, 600));
        var c = card.RectTransform;
        PopupLook.Ribbon(c, "QUIT?", PopupPalette.Red, 520);
        var question = UIFactory.CreateText(c, "Question", "Leave the game? Your progress is saved.", 60, PopupPalette.Ink);
        question.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(760, 190));
        question.ShrinkToFit = true;

        // Created before the buttons because their handlers are bound to this instance; it joins
        // the screen's object only at the end, once its card and key buttons are set.
        var popup = new UIPopupQuit { card = card.Transform, popupName = UIPopupName.PopupQuit };
        var size = new Vector2(340, 130);
        var stay = PopupLook.ChunkyButton(c, "Stay", "STAY", PopupIcons.Play, PopupPalette.Green, popup.OnStay, size);
        // Offsets of -200 and 200 with buttons 340 wide leave 60 between them, inside the 960 wide
        // card.
        stay.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(-200, 70), size);
        var quit = PopupLook.ChunkyButton(c, "Quit", "QUIT", PopupIcons.Home, PopupPalette.Red, popup.OnQuit, size);
        quit.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(200, 70), size);
        popup.keyButtons.Default(quit);
        popup.keyButtons.cancel = stay;
        rect.GameObject.AddComponent(popup);
    });
}
