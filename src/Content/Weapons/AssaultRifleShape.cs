using System.Numerics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Game.Data;

namespace UndeadMarksman.Content.Weapons;

/// <summary>
/// A compact assault rifle from its recipe, its origin at the back of the receiver's top: the
/// receiver with its rail, the pistol grip, the stock and its butt, the handguard, the barrel with
/// a muzzle brake, a magazine raked forward, and on the rail either a small optic (when the
/// recipe gives the scope a length) or iron sights. Each solid overlaps the one it joins.
/// </summary>
public static class AssaultRifleShape
{
    /// <summary>Height of the barrel's axis.</summary>
    public const float AxisY = -0.045f;

    private const float Overlap = 0.004f;
    private static readonly Color Lens = new(0.2f, 0.45f, 0.6f);

    public static GunShape Of(GunModel model)
    {
        float l = model.Length, b = model.Barrel;
        Color body = model.Body, metal = model.Metal, dark = GunShape.Shade(model.Body, 0.7f);
        float receiverBack = -0.09f * l, receiverFront = 0.33f * l, barrelZ = 0.54f * l, stockBack = -0.33f * l;
        var grip = new Vector3(0f, -0.13f, -0.02f * l);
        var parts = new List<GunPart>
        {
            GunPart.Box("Receiver", new Vector3(0f, -0.045f, 0.12f * l), new Vector3(0.07f, 0.09f, receiverFront - receiverBack), body),
            GunPart.Box("Rail", new Vector3(0f, -0.005f, 0.12f * l), new Vector3(0.05f, 0.012f, 0.36f * l), metal),
            GunPart.Box("Handguard", new Vector3(0f, -0.05f, 0.43f * l), new Vector3(0.062f, 0.07f, 0.22f * l), dark),
            new("PistolGrip", Matrix4x4.CreateScale(0.042f, 0.11f, 0.05f) * Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateTranslation(grip), 0, metal),
            Span("Stock", stockBack, receiverBack + Overlap, -0.0975f, -0.0225f, 0.05f, body),
            Span("Butt", stockBack - 0.03f, stockBack + Overlap, -0.135f, -0.015f, 0.055f, dark),
            GunPart.Tube("Barrel", AxisY, barrelZ - Overlap, barrelZ + b, 0.018f, metal),
            Span("MuzzleBrake", barrelZ + b - 0.025f, barrelZ + b + 0.025f, AxisY - 0.015f, AxisY + 0.015f, 0.03f, metal),
        };
        if (model.Scope > 0f)
        {
            float middle = 0.1f * l + model.Scope * 0.5f;
            parts.Add(GunPart.Box("OpticMount", new Vector3(0f, 0.0145f, middle), new Vector3(0.03f, 0.03f, model.Scope * 0.8f), metal));
            parts.Add(GunPart.Tube("Optic", 0.045f, 0.1f * l, 0.1f * l + model.Scope, 0.022f, metal));
            parts.Add(GunPart.Tube("OpticLens", 0.045f, 0.1f * l + model.Scope - 0.003f, 0.1f * l + model.Scope + 0.001f, 0.02f, Lens));
        }
        else
        {
            parts.Add(Span("RearSight", 0.02f * l, 0.02f * l + 0.03f, -0.001f, 0.022f, 0.03f, metal));
            parts.Add(Span("FrontSight", receiverFront + 0.05f * l, receiverFront + 0.05f * l + 0.015f, -0.0175f, 0.025f, 0.008f, metal));
        }
        var magazine = new List<GunPart>
        {
            new("Magazine", Matrix4x4.CreateScale(0.045f, 0.16f, 0.07f) * Matrix4x4.CreateRotationX(0.2f) * Matrix4x4.CreateTranslation(0f, -0.16f, 0.2f * l + 0.01f), 0, metal),
        };
        return new GunShape(parts, magazine, new Vector3(0f, AxisY, barrelZ + b + 0.03f), new Vector3(0.045f, -0.02f, 0.16f * l), grip,
            new Vector3(0f, -0.085f, 0.43f * l));
    }

    /// <summary>A box from <paramref name="back"/> to <paramref name="front"/> along z and from <paramref name="bottom"/> to <paramref name="top"/>, <paramref name="width"/> wide about the gun's middle.</summary>
    private static GunPart Span(string name, float back, float front, float bottom, float top, float width, Color color) =>
        GunPart.Box(name, new Vector3(0f, (bottom + top) / 2f, (back + front) / 2f), new Vector3(width, top - bottom, front - back), color);
}
