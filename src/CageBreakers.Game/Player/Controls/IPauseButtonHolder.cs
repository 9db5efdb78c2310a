namespace CageBreakers.Game.Player.Controls;

/// <summary>The in-game screen as the panel sees it: the owner of the pause button.</summary>
public interface IPauseButtonHolder
{
    void EnablePauseButton();

    void DisablePauseButton();

    /// <summary>Whether a touch could press the pause button now: shown, and no popup lies over it.</summary>
    bool IsPauseReachable();
}
