namespace CageBreakers.Game.Player.Controls;

/// <summary>The in-game screen as the panel sees it: the owner of the pause button.</summary>
public interface IPauseButtonHolder
{
    void EnablePauseButton();

    void DisablePauseButton();
}
