namespace CageBreakers.Engine.Platform.Advertising;

/// <summary>What a house advert promotes: the texts the presenter lays out on its card and banner.</summary>
public sealed record AdCreative(string Title, string Tagline, string CallToAction);
