using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Platform.Ads;

/// <summary>What one house advert shows: a headline, a line under it and a picture, all from the game's own content.</summary>
public sealed record HouseAdCreative(string Headline, string Line, Sprite? Picture);
