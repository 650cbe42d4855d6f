/*
 * Gathers the children of `mg_BrainObj` once at start; a call or the burst control then starts a
 * coroutine that waits, detaches this object and pushes the gathered pieces.
 */
using System.Collections;
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Game;

/// <summary>A burst of pieces: after a delay the pieces are flung apart and fall.</summary>
public sealed class BrainExplosion : Behaviour
{
    public GameObject? mg_BrainObj;
    public List<GameObject> mlist_Parts = [];

    protected override void Start()
    {
        if (mg_BrainObj is null) return;
        var pieces = mg_BrainObj.Transform.Children;
        // Adds to the list, so pieces already in it stay and burst too.
        for (int i = 0; i < pieces.Count; i++) mlist_Parts.Add(pieces[i].GameObject);
    }

    protected override void Update()
    {
        if (Controls.Pressed(ControlAction.BurstHeads)) Call_BrainExplosion(0f);
    }

    public void Call_BrainExplosion(float delay) => StartCoroutine(Burst(delay));

    private IEnumerator Burst(float delay)
    {
        yield return new WaitSeconds(delay);
        // Leaves the parent before the push, world pose kept, so the parent's later movement no
        // longer carries this object along.
        Transform.SetParent(null, worldPositionStays: true);
        foreach (var piece in mlist_Parts)
        {
            var body = piece.GetComponent<Rigidbody>();
            // A piece without a rigidbody stays put; the others still fly.
            if (body is null) continue;
            body.AddForce(new Vector3(GameRandom.Range(-50, 50), GameRandom.Range(-50, 50), GameRandom.Range(-50, 50)));
            body.UseGravity = true;
        }
    }
}
