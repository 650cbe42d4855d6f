using System.Numerics;
using UndeadMarksman.Engine.Rendering;
using EngineCamera = UndeadMarksman.Engine.Rendering.Camera;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// The renderers one camera draws, nearest first: those on its layers, whose middle lies within
/// their layer's cull distance, and inside its view. Drawing near things first lets the depth
/// test turn away the pixels of the things behind them before they are shaded, which under software
/// rendering is most of a frame's cost. The buffer is kept, so collecting allocates nothing
/// once it has grown.
/// </summary>
internal sealed class VisibleRenderers
{
    public struct Entry : IComparable<Entry>
    {
        public MeshRenderer Renderer;
        public float DistanceSquared;
        public int Order;

        // Equally near renderers keep their gathered order, so nothing swaps from frame to frame.
        public readonly int CompareTo(Entry other)
        {
            int byDistance = DistanceSquared.CompareTo(other.DistanceSquared);
            return byDistance != 0 ? byDistance : Order.CompareTo(other.Order);
        }
    }

    private Entry[] _entries = new Entry[256];

    public int Count { get; private set; }

    public ReadOnlySpan<Entry> Entries => _entries.AsSpan(0, Count);

    /// <param name="aspect">The picture's width over its height.</param>
    public void Collect(EngineCamera camera, IReadOnlyList<MeshRenderer> renderers, float aspect)
    {
        var t = camera.Transform;
        var eye = t.Position;
        var frustum = new ViewFrustum(eye, t.Forward, t.Up, t.Right, camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        Count = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            int layer = renderer.GameObject.Layer;
            if (!camera.DrawsLayer(layer)) continue;
            var (center, extents) = ViewFrustum.WorldBox(renderer.Mesh!.Bounds, renderer.Transform.LocalToWorldMatrix);
            // Layers with a shorter cull distance (small props) drop out before the far plane,
            // measured to the middle of what is drawn (a merged heap's object stands at the origin).
            float reach = camera.CullDistance(layer);
            if (reach < camera.FarClip && Vector3.DistanceSquared(center, eye) > reach * reach) continue;
            if (!frustum.Sees(center, extents)) continue;
            if (Count == _entries.Length) Array.Resize(ref _entries, Count * 2);
            _entries[Count] = new Entry { Renderer = renderer, DistanceSquared = frustum.DistanceSquared(center, extents), Order = Count };
            Count++;
        }
        _entries.AsSpan(0, Count).Sort();
    }

    /// <summary>Lets go of the renderers (they may be destroyed before the next frame).</summary>
    public void Clear()
    {
        Array.Clear(_entries, 0, Count);
        Count = 0;
    }
}
