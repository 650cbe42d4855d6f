using System.Numerics;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// The few shining point lights nearest the eye (at most <see cref="LitShader.MaxPointLights"/>),
/// as the world's shader takes them: positions in the library's frame, colours times brightness,
/// and one over the squared range. The arrays are kept, so choosing allocates nothing.
/// </summary>
internal sealed class PointLightSet
{
    private readonly float[] _distances = new float[LitShader.MaxPointLights];

    public Vector3[] Positions { get; } = new Vector3[LitShader.MaxPointLights];
    public Vector3[] Colors { get; } = new Vector3[LitShader.MaxPointLights];
    public float[] InverseReachSquared { get; } = new float[LitShader.MaxPointLights];
    public int Count { get; private set; }

    /// <summary>Keeps the nearest shining lights of <paramref name="lights"/> to <paramref name="eye"/> (the engine's frame).</summary>
    public void Choose(IReadOnlyList<PointLight> lights, Vector3 eye)
    {
        Count = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            float brightness = light.Brightness;
            if (brightness <= 0f || light.Range <= 0f) continue;
            var position = light.Transform.Position;
            float d = Vector3.DistanceSquared(position, eye);
            // Insertion into the short list kept nearest first; a light farther than all kept ones is dropped once the list is full.
            int at = Count;
            while (at > 0 && _distances[at - 1] > d) at--;
            if (at >= LitShader.MaxPointLights) continue;
            int last = Math.Min(Count, LitShader.MaxPointLights - 1);
            for (int j = last; j > at; j--)
            {
                _distances[j] = _distances[j - 1];
                Positions[j] = Positions[j - 1];
                Colors[j] = Colors[j - 1];
                InverseReachSquared[j] = InverseReachSquared[j - 1];
            }
            _distances[at] = d;
            Positions[at] = Handedness.Mirror(position);
            Colors[at] = new Vector3(light.Color.R, light.Color.G, light.Color.B) * brightness;
            InverseReachSquared[at] = 1f / (light.Range * light.Range);
            if (Count < LitShader.MaxPointLights) Count++;
        }
        for (int i = Count; i < LitShader.MaxPointLights; i++)
        {
            Colors[i] = Vector3.Zero;
            InverseReachSquared[i] = 1f;
        }
    }
}
