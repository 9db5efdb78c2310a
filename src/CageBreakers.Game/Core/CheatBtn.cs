using CageBreakers.Engine;

namespace CageBreakers.Game;

/// <summary>The hidden button that opens the cheat popup.</summary>
public sealed class CheatBtn : Behaviour
{
    public void OnBtnClick() => DisplayService.ShowPopup(UIPopupName.PopupCheat);
}
