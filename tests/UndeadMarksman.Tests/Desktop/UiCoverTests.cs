/*
 * Checks which part of the window still needs the 3D world drawn when UI images lie over it.
 * SeeThrough is tested alone on small sprites, in texels; WorldWindow is tested on scenes built
 * from UiFactory canvases, in window pixels. Lens supplies the sprite with a hole, Scope stretches
 * a sprite over a parent, and Build makes one scene per Setup. The UiCover is created before the
 * world, and the world is stepped once before the window is asked for.
 */
using System.Numerics;
using UndeadMarksman.Content.UI;
using UndeadMarksman.Desktop.Rendering;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Tests.Support;
using Image = UndeadMarksman.Engine.UI.Image;
using PixelWindow = UndeadMarksman.Desktop.Rendering.UiCover.PixelWindow;

namespace UndeadMarksman.Tests.Desktop;

/// <summary>Where the world shows through the UI, so it is drawn only there.</summary>
[Collection(EngineCollection.Name)]
public sealed class UiCoverTests
{
    /// <summary>
    /// This is 80 times the 16 by 9 sprites both ways, so texel (9, 3) starts at pixel (720, 240).
    /// </summary>
    private const int Width = 1280, Height = 720;

    /// <summary>A 16 by 9 sprite, opaque black but for a see-through block from (6, 3) to (9, 5).</summary>
    private static Sprite Lens()
    {
        var rgba = new byte[16 * 9 * 4];
        // Only alpha is written; colour stays zero, which is black. Column 6 of the block gets 128
        // and the rest 0, so the block also shows that a half-transparent texel counts as
        // see-through.
        for (int y = 0; y < 9; y++)
            for (int x = 0; x < 16; x++)
                rgba[(y * 16 + x) * 4 + 3] = x is >= 6 and <= 9 && y is >= 3 and <= 5 ? (byte)(x == 6 ? 128 : 0) : (byte)255;
        return new Sprite("Lens", 16, 9, rgba);
    }

    [Fact]
    public void TheSeeThroughWindowHoldsEveryPixelThatIsNotOpaque()
    {
        // The window's far edges are exclusive: columns 6 to 9 and rows 3 to 5 give (6, 3) to (10,
        // 6).
        Assert.Equal(new PixelWindow(6, 3, 10, 6), UiCover.SeeThrough(Lens()));
        var opaque = new Sprite("Opaque", 4, 4, Enumerable.Repeat((byte)255, 64).ToArray());
        Assert.True(UiCover.SeeThrough(opaque).IsEmpty);
        var corner = opaque.Pixels.ToArray();
        // This is the alpha of the last pixel, (3, 3), at byte 63. A single step below 255 is
        // enough to make it see-through.
        corner[(3 * 4 + 3) * 4 + 3] = 254;
        Assert.Equal(new PixelWindow(3, 3, 4, 4), UiCover.SeeThrough(new Sprite("Corner", 4, 4, corner)));
    }

    /// <summary>
    /// Plain and NoSprite cover the window; each of the others changes one thing that stops the
    /// image from counting as a cover.
    /// </summary>
    public enum Setup { Plain, Translucent, Faded, Inactive, KeepsAspect, Filled, Inset, Masked, NoSprite, DisabledNestedCanvas }

    [Theory]
    // Stretched 80 times over the window, the block grows by a texel each way: (5, 2) to (11, 7) texels.
    [InlineData(Setup.Plain, true, 400, 160, 880, 560)]
    [InlineData(Setup.NoSprite, true, 0, 0, 0, 0)]
    [InlineData(Setup.Translucent, false, 0, 0, 0, 0)]
    [InlineData(Setup.Faded, false, 0, 0, 0, 0)]
    [InlineData(Setup.Inactive, false, 0, 0, 0, 0)]
    [InlineData(Setup.KeepsAspect, false, 0, 0, 0, 0)]
    [InlineData(Setup.Filled, false, 0, 0, 0, 0)]
    [InlineData(Setup.Inset, false, 0, 0, 0, 0)]
    [InlineData(Setup.Masked, false, 0, 0, 0, 0)]
    [InlineData(Setup.DisabledNestedCanvas, false, 0, 0, 0, 0)]
    public void OnlyAPlainOpaqueImageOverTheWholeWindowHidesTheWorld(Setup setup, bool covers, int x0, int y0, int x1, int y1)
    {
        var cover = new UiCover();
        using var world = new TestWorld(new SceneDefinition("Hud", _ => Build(setup)));
        world.Step();
        // Null and an empty window mean opposite things: null says that nothing hides the world,
        // so it is needed everywhere, while the empty window of NoSprite says that a solid image
        // hides all of it.
        var window = cover.WorldWindow(Width, Height);
        if (!covers)
        {
            Assert.Null(window);
            return;
        }
        Assert.Equal(new PixelWindow(x0, y0, x1, y1), window);
    }

    [Fact]
    public void TwoCoversLeaveTheWorldOnlyWhereBothShowIt()
    {
        var cover = new UiCover();
        using var world = new TestWorld(new SceneDefinition("Hud", _ =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            Scope(canvas.Transform, Lens());
            // A second lens shifted two texels right and one down.
            var shifted = new byte[16 * 9 * 4];
            // The sprite is made fully opaque first, then one texel is opened, so its see-through
            // window is a single texel before it grows.
            for (int i = 0; i < 16 * 9; i++) shifted[i * 4 + 3] = 255;
            shifted[(4 * 16 + 10) * 4 + 3] = 0;
            Scope(canvas.Transform, new Sprite("Pinhole", 16, 9, shifted));
        }));
        world.Step();
        // The pinhole at (10, 4) grows to (9, 3)-(12, 6): it and the block (5, 2)-(11, 7) meet in (9, 3)-(11, 6).
        Assert.Equal(new PixelWindow(720, 240, 880, 480), cover.WorldWindow(Width, Height));
    }

    private static void Build(Setup setup)
    {
        var canvas = UiFactory.Canvas("Canvas");
        var parent = canvas.Transform;
        // Masked and DisabledNestedCanvas put an extra parent between the canvas and the image, so
        // they have to be handled before the image is made. The other setups alter the finished
        // image.
        if (setup == Setup.Masked)
        {
            var masked = UiFactory.Stretched("Masked", parent);
            masked.GameObject.AddComponent<RectMask>();
            parent = masked.Transform;
        }
        if (setup == Setup.DisabledNestedCanvas)
        {
            var nested = UiFactory.Canvas("Nested");
            nested.Transform.SetParent(parent, worldPositionStays: false);
            nested.enabled = false;
            parent = nested.Transform;
        }
        var image = Scope(parent, setup == Setup.NoSprite ? null : Lens());
        switch (setup)
        {
            // Even an alpha of 0.99 lets some of the world through, so the image may not count as
            // a cover.
            case Setup.Translucent: image.Color = Color.White.WithAlpha(0.99f); break;
            case Setup.Faded: image.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f; break;
            case Setup.Inactive: image.GameObject.SetActive(false); break;
            // Sprite and window are both 16:9, so the picture would fill the window anyway; the
            // setting alone is enough to rule it out.
            case Setup.KeepsAspect: image.PreserveAspect = true; break;
            case Setup.Filled: image.Filled = true; break;
            case Setup.Inset: image.GameObject.GetComponent<RectTransform>()!.Stretch(0f, 1f, 0f, 0f); break;
        }
    }

    /// <summary>
    /// Fills the parent with an untinted, fully opaque image. Without a sprite it is a solid white
    /// rectangle.
    /// </summary>
    private static Image Scope(Transform parent, Sprite? sprite)
    {
        var image = UiFactory.Stretched("Scope", parent).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = Color.White;
        return image;
    }
}
