namespace CageBreakers.Game.UI;

/// <summary>
/// The screens the game has a name for but no template yet. Nothing asks for them and the start-up
/// check does not warn about them; whoever builds one takes its line off.
/// </summary>
public static class ScreensNotBuilt
{
    public static readonly IReadOnlySet<string> Names = new HashSet<string>();
}
