using System.Numerics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Physics;

/// <summary>
/// A collision shape on an object, placed by the object's transform plus <see cref="Center"/>.
/// A trigger only reports overlaps and blocks nothing. A collider takes part in physics while it is live
/// (its object active in the hierarchy): hiding or destroying the object takes it out, which ends its
/// trigger overlaps with leave events.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;

    /// <summary>Reports overlaps instead of blocking.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            Registry?.TriggerFlagChanged();
            MarkSettingsChanged();
        }
    }

    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { if (center != value) { center = value; MarkSettingsChanged(); } }
    }

    /// <summary>
    /// The object that carries the body this collider belongs to (a character controller or rigid body
    /// on it or an ancestor); the collider's own object when it belongs to none.
    /// </summary>
    public virtual GameObject BodyObject
    {
        get
        {
            // Asked for every trigger pair of every step: the walk up is made again only when a parent or
            // a component changed somewhere.
            long structure = GameObject.World.StructureVersion;
            if (body is not null && bodyFoundAt == structure) return body;
            body = GameObject;
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<CharacterController>() is not null) { body = t.GameObject; break; }
            bodyFoundAt = structure;
            return body;
        }
    }

    private GameObject? body;
    private long bodyFoundAt = -1;

    // ---- Bookkeeping of the physics world that holds this collider. ----

    /// <summary>The world this collider is registered with while it is live.</summary>
    internal PhysicsWorld? Registry { get; set; }

    /// <summary>Grows with each registration: the order of trigger events and the tie-break of queries.</summary>
    internal long RegistrationOrder { get; set; }

    /// <summary>The shape as placed at the last synchronisation.</summary>
    internal WorldShape Shape { get; set; }

    internal int SettingsVersion { get; private set; }
    internal int SeenSettingsVersion { get; set; } = -1;
    internal int SeenTransformVersion { get; set; } = -1;

    internal CellRange Cells { get; set; }
    internal bool InGrid { get; set; }
    internal bool InOversize { get; set; }
    internal int QueryStamp { get; set; }

    /// <summary>Equal to a trigger evaluation's mark while this collider is in the evaluated collider's contacts.</summary>
    internal long ContactMark { get; set; }

    /// <summary>
    /// Colliders this one overlaps as a trigger pair now. Room for a few is made when the collider is built,
    /// not when a roaming ghost's trigger first brushes a trunk in the middle of play.
    /// </summary>
    internal List<Collider> Contacts { get; } = new(InitialContacts);

    /// <summary>Trigger pairs a collider holds without its list growing.</summary>
    private const int InitialContacts = 4;

    /// <summary>Moved or changed since the last synchronisation, and listed to be placed again.</summary>
    internal bool AwaitingPlace { get; set; }

    /// <summary>Moved, changed or newly registered since the last trigger evaluation.</summary>
    internal bool AwaitingPairCheck { get; set; }

    /// <summary>The shape placed by the object's current transform.</summary>
    internal abstract WorldShape ComputeShape();

    /// <summary>A shape setting changed: the next step re-places it and re-checks its overlaps.</summary>
    protected void MarkSettingsChanged()
    {
        SettingsVersion++;
        Registry?.Changed(this);
    }

    /// <summary>The largest absolute component of the object's accumulated scale.</summary>
    private protected static float LargestScale(Vector3 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));

    protected internal sealed override void OnEnable() => Host.Physics.Register(this);

    protected internal sealed override void OnDisable() => Host.Physics.Unregister(this);
}
