using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.UI.Tutorials;

/// <summary>
/// The in-level step after a rescue: the screen darkens, captions say who joined and where to tap, a
/// hand points at the character's button, and the press swaps to that character. It runs only on request.
/// </summary>
public abstract class InGameSelectTutorial : TutorialBase
{
    public Image textFrameMask = null!, textMaskBlueIntroduce = null!, textMaskClick = null!, hand = null!;
    public Button button = null!;
    public GameObject? blueSlot, yellowSlot;
    /// <summary>The character's own button on the display, which the step's button covers.</summary>
    public Func<RectTransform?>? target;

    protected abstract CharacterName Character { get; }

    protected override void Awake()
    {
        foreach (var caption in new[] { textFrameMask, textMaskBlueIntroduce, textMaskClick }) caption.FillAmount = 0f;
        hand.GameObject.SetActive(false);
        button.GameObject.SetActive(false);
    }

    public override bool CheckCondition() => false;

    public override void StartTutorial()
    {
        GameObject.SetActive(true);
        blueSlot?.SetActive(PlayerService.IsBlueUnlockedOrTrial);
        yellowSlot?.SetActive(PlayerService.IsYellowUnlockedOrTrial);
        foreach (var caption in new[] { textFrameMask, textMaskBlueIntroduce, textMaskClick }) caption.FillAmount = 0f;
        hand.GameObject.SetActive(false);
        button.GameObject.SetActive(false);
        Fill(textFrameMask);
        Fill(textMaskBlueIntroduce, 0.75f).OnComplete(() =>
        {
            Fill(textMaskClick);
            PlaceOverTarget();
            hand.GameObject.SetActive(true);
            button.GameObject.SetActive(true);
            button.Transform.SetAsLastSibling();
        });
    }

    public void OnButton()
    {
        PlayerService.Select(Character);
        Complete();
    }

    public override void Complete()
    {
        TutorialService.SaveTutorialProgressById(Id);
        GameObject.SetActive(false);
    }

    // The step's button (and its hand) sit right over the character's own button.
    void PlaceOverTarget()
    {
        if (target?.Invoke() is not { } real) return;
        var self = GetComponent<RectTransform>()!;
        var centre = real.LocalToScreenPoint(real.Rect.Center);
        if (!self.TryScreenToLocal(centre, out var local)) return;
        var rect = button.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = local - self.Rect.Center;
        hand.RectTransform.AnchorMin = hand.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        hand.RectTransform.AnchoredPosition = rect.AnchoredPosition + new Vector2(0, rect.SizeDelta.Y * 0.5f + hand.RectTransform.SizeDelta.Y * 0.5f);
    }
}

public sealed class SelectBlueIngameTutorial : InGameSelectTutorial
{
    protected override CharacterName Character => CharacterName.BLUE;
}

public sealed class SelectYellowIngameTutorial : InGameSelectTutorial
{
    protected override CharacterName Character => CharacterName.YELLOW;
}
