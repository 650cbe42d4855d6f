/*
 * Builds the list of house adverts from the current game data: a card for each level and one for
 * each gun, with a headline, a line of text and a picture. FromContent first gathers the level
 * cards, then the gun cards, in one list, and finally interleaves the two runs. Level pictures
 * come from LevelMapPainter, while PaintGun draws a gun from its model's proportions and colours.
 * Numbers are formatted with the invariant culture, so the texts do not vary with the player's
 * locale.
 */
using System.Globalization;
using UndeadMarksman.Content.Scenes.Menu;
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game.Data;
using UndeadMarksman.Platform.Ads;

namespace UndeadMarksman.Desktop;

/// <summary>
/// What the house adverts show: the game's own levels (their place on the map and their
/// objective) and guns (a side view painted from the gun's model, with its figures), taken
/// from the game's content.
/// </summary>
internal static class HouseAdCreatives
{
    public static IReadOnlyList<HouseAdCreative> FromContent()
    {
        var creatives = new List<HouseAdCreative>();
        var data = GameData.Current;
        foreach (var level in data.Levels)
        {
            string kind = level.Gun == GunKind.Sniper ? "sniper rifle" : "assault rifle";
            creatives.Add(new HouseAdCreative(
                string.Create(CultureInfo.InvariantCulture, $"LEVEL {level.Number}: {level.Objective.ToUpperInvariant()}"),
                string.Create(CultureInfo.InvariantCulture, $"{level.Waves.Count} waves with the {kind}. Play it now!"),
                LevelMapPainter.Thumbnail(level.Number)));
        }
        // Marks where the guns begin in the list, so it must be read after the last level is added
        // and before the first gun.
        int levels = creatives.Count;
        foreach (var gun in data.Snipers.Concat(data.Assaults))
        {
            // Videos are tested before the price, so a gun with both is offered for videos only.
            string offer = gun.Videos > 0 ? string.Create(CultureInfo.InvariantCulture, $"unlock it for {gun.Videos} videos")
                : gun.Price > 0 ? string.Create(CultureInfo.InvariantCulture, $"{gun.Price} coins in the shop")
                : "yours from the start";
            creatives.Add(new HouseAdCreative(
                gun.Name.ToUpperInvariant(),
                string.Create(CultureInfo.InvariantCulture, $"{gun.ShotsPerMinute:0} shots a minute, {gun.Magazine} rounds, {offer}"),
                PaintGun(gun)));
        }
        // Levels and guns take turns.
        var mixed = new List<HouseAdCreative>(creatives.Count);
        // Runs to the longer of the two counts; the shorter kind simply runs out. Three levels and
        // one gun give level, gun, level, level.
        for (int i = 0; i < Math.Max(levels, creatives.Count - levels); i++)
        {
            if (i < levels) mixed.Add(creatives[i]);
            if (levels + i < creatives.Count) mixed.Add(creatives[levels + i]);
        }
        return mixed;
    }

    /// <summary>The gun from the side: stock and body in its colour, the barrel and the scope in metal, on a dark ground.</summary>
    private static Sprite PaintGun(GunDefinition gun)
    {
        const int width = 240, height = 96;
        var model = gun.Model;
        float total = model.Length + model.Barrel;
        // Body and barrel share 84% of the width in proportion to their lengths: with equal
        // lengths the body ends at 19.2 + 100.8 = 120 and the barrel at 220.8.
        float bodyEnd = width * 0.08f + (width * 0.84f) * model.Length / total;
        float barrelEnd = width * 0.92f;
        var ground = Color.FromBytes(20, 22, 26);
        return SpriteFactory.Paint("HouseAdGun_" + gun.Name, width, height, (x, y) =>
        {
            bool body = x >= width * 0.08f && x < bodyEnd && y >= height * 0.45f && y < height * 0.62f;
            bool grip = x >= bodyEnd - width * 0.2f && x < bodyEnd - width * 0.13f && y >= height * 0.6f && y < height * 0.85f;
            bool stock = x >= width * 0.04f && x < width * 0.16f && y >= height * 0.47f && y < height * 0.72f;
            bool barrel = x >= bodyEnd && x < barrelEnd && y >= height * 0.5f && y < height * 0.56f;
            // A scope value of 0.09 gives 0.7 of the full 72 pixels; from 0.18 up the width stays
            // at 72, and at zero no scope is drawn.
            bool scope = model.Scope > 0f && x >= width * 0.35f && x < width * 0.35f + width * 0.3f * MathF.Min(1f, model.Scope / 0.3f + 0.4f) && y >= height * 0.3f && y < height * 0.42f;
            return body || stock || grip ? model.Body : barrel || scope ? model.Metal : ground;
        });
    }
}
