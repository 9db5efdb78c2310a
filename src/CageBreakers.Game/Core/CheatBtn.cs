using CageBreakers.Engine;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Core;

/// <summary>The hidden button that opens the cheat popup.</summary>
public sealed class CheatBtn : Behaviour
{
    public void OnBtnClick() => DisplayService.ShowPopup(UIPopupName.PopupCheat);
}
