/*
 * Turns the engine's float colours into the library's byte colours.
 */
using EngineColor = UndeadMarksman.Engine.Rendering.Color;

namespace UndeadMarksman.Desktop.Rendering;

internal static class RaylibColor
{
    public static Raylib_cs.Color From(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Raylib_cs.Color From(EngineColor c, float alpha) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    /// <summary>
    /// Clamping first keeps 1.5 at 255 instead of overflowing the byte; 0.5 gives 128.
    /// </summary>
    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
