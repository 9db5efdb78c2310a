using CageBreakers.Engine.Rendering;

namespace CageBreakers.Game.Core.Vocabulary;

/// <summary>World boxes the camera keeps its view inside.</summary>
public static class Globals
{
    /// <summary>The playable area of the current level, published by its world-bounds marker.</summary>
    public static Rect MapBounds;

    /// <summary>The area the darkness lets the player see around the active character.</summary>
    public static Rect PlayerViewBounds;
}
