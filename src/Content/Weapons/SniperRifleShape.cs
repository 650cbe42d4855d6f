using System.Numerics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Game.Data;

namespace UndeadMarksman.Content.Weapons;

/// <summary>
/// A bolt-action sniper rifle from its recipe, the barrel's axis at <see cref="AxisY"/>: from the
/// butt at -length/2 the butt pad, the stock, its wrist with the pistol grip, the action
/// (receiver) with the bolt handle and the trigger guard, the fore-end under the barrel, the
/// barrel with its muzzle brake out to the muzzle, and the scope on two rings above the action.
/// Each solid overlaps the one it joins by a few millimetres, so the rifle is one piece.
/// </summary>
public static class SniperRifleShape
{
    /// <summary>Height of the barrel's axis, where the muzzle and the bullet leave.</summary>
    public const float AxisY = 0.01f;
    /// <summary>Height of the scope's axis above the gun's origin.</summary>
    public const float ScopeY = 0.08f;

    private const float Overlap = 0.004f;
    private static readonly Color Lens = new(0.2f, 0.45f, 0.6f);

    /// <summary>Where the muzzle of a rifle of <paramref name="model"/> is along the gun.</summary>
    public static float MuzzleZ(GunModel model) => model.Length / 2f + model.Barrel - 0.1f;

    public static GunShape Of(GunModel model)
    {
        float l = model.Length;
        Color wood = model.Body, metal = model.Metal, dark = GunShape.Shade(model.Metal, 0.6f);
        float butt = -l / 2f, wrist = butt + 0.3f * l, action = wrist + 0.08f * l, actionEnd = action + 0.25f * l;
        float muzzle = MuzzleZ(model), foreEndEnd = muzzle - model.Barrel, brake = muzzle - 0.07f;
        const float receiverTop = AxisY + 0.0275f, foreEndBottom = -0.055f;
        var grip = new Vector3(0f, -0.085f, wrist + 0.035f);
        var parts = new List<GunPart>
        {
            Span("ButtPad", butt, butt + 0.02f, -0.095f, 0.03f, 0.056f, dark),
            Span("Stock", butt + 0.02f - Overlap, wrist + Overlap, -0.09f, 0.025f, 0.05f, wood),
            Span("Wrist", wrist, action + Overlap, -0.06f, 0.018f, 0.042f, wood),
            GunPart.Box("PistolGrip", grip, new Vector3(0.038f, 0.06f, 0.055f), wood),
            Span("Receiver", action, actionEnd, AxisY - 0.0275f, receiverTop, 0.05f, metal),
            Span("ForeEnd", action, foreEndEnd, foreEndBottom, AxisY - 0.005f, 0.056f, wood),
            Span("TriggerGuard", action, action + 0.07f, foreEndBottom - 0.015f, foreEndBottom + Overlap, 0.012f, metal),
            GunPart.Box("BoltHandle", new Vector3(0.045f, AxisY + 0.005f, action + 0.05f), new Vector3(0.045f, 0.012f, 0.014f), metal),
            GunPart.Box("BoltKnob", new Vector3(0.072f, AxisY + 0.002f, action + 0.05f), new Vector3(0.02f, 0.02f, 0.02f), dark),
            GunPart.Tube("Barrel", AxisY, actionEnd - 0.01f, brake + Overlap, 0.019f, metal),
            GunPart.Tube("MuzzleBrake", AxisY, brake, muzzle, 0.026f, dark),
        };
        if (model.Scope > 0f) AddScope(parts, model.Scope, (action + actionEnd) / 2f, 0.45f * (actionEnd - action), receiverTop, metal, dark);
        var magazine = new List<GunPart>
        {
            Span("Magazine", action + 0.09f, action + 0.17f, foreEndBottom - 0.05f, foreEndBottom + Overlap, 0.036f, metal),
        };
        return new GunShape(parts, magazine, new Vector3(0f, AxisY, muzzle), new Vector3(0.05f, 0.03f, 0f), grip,
            new Vector3(0f, foreEndBottom, (actionEnd + foreEndEnd) / 2f));
    }

    /// <summary>
    /// The scope over the action's middle <paramref name="centre"/>: eyepiece, tube, objective bell,
    /// a lens at each end, the turret on top and two rings standing on the receiver, at most
    /// <paramref name="ringReach"/> either side of the middle so that they stay on it.
    /// </summary>
    private static void AddScope(List<GunPart> parts, float length, float centre, float ringReach, float receiverTop, Color metal, Color dark)
    {
        float back = centre - length / 2f, front = centre + length / 2f;
        float eyepiece = back + Math.Min(0.05f, length * 0.2f), bell = front - Math.Min(0.06f, length * 0.25f);
        parts.Add(GunPart.Tube("Eyepiece", ScopeY, back, eyepiece + Overlap, 0.028f, dark));
        parts.Add(GunPart.Tube("ScopeTube", ScopeY, eyepiece, bell + Overlap, 0.024f, metal));
        parts.Add(GunPart.Tube("ObjectiveBell", ScopeY, bell, front, 0.033f, dark));
        parts.Add(GunPart.Tube("FrontLens", ScopeY, front - 0.003f, front + 0.001f, 0.029f, Lens));
        parts.Add(GunPart.Tube("BackLens", ScopeY, back - 0.001f, back + 0.003f, 0.024f, Lens));
        parts.Add(GunPart.Box("Turret", new Vector3(0f, ScopeY + 0.03f, centre), new Vector3(0.022f, 0.022f, 0.022f), dark));
        float reach = Math.Min(length * 0.3f, ringReach);
        foreach (var (name, z) in new[] { ("RingBack", centre - reach), ("RingFront", centre + reach) })
        {
            parts.Add(GunPart.Tube(name, ScopeY, z - 0.01f, z + 0.01f, 0.028f, dark));
            parts.Add(GunPart.Box(name + "Base", new Vector3(0f, (receiverTop + ScopeY - 0.024f) / 2f, z), new Vector3(0.03f, ScopeY - 0.024f - receiverTop + 2f * Overlap, 0.02f), dark));
        }
    }

    /// <summary>A box from <paramref name="back"/> to <paramref name="front"/> along z and from <paramref name="bottom"/> to <paramref name="top"/>, <paramref name="width"/> wide about the gun's middle.</summary>
    private static GunPart Span(string name, float back, float front, float bottom, float top, float width, Color color) =>
        GunPart.Box(name, new Vector3(0f, (bottom + top) / 2f, (back + front) / 2f), new Vector3(width, top - bottom, front - back), color);
}
