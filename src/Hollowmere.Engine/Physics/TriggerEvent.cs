namespace Hollowmere.Engine.Physics;

/// <summary>A trigger pair that began or ended; <see cref="First"/> is the earlier registered collider.</summary>
internal readonly record struct TriggerEvent(bool Enter, Collider First, Collider Second)
{
    public static TriggerEvent Of(bool enter, Collider a, Collider b) =>
        a.RegistrationOrder <= b.RegistrationOrder ? new(enter, a, b) : new(enter, b, a);

    /// <summary>Leaves before enters, then by the registration order of the pair.</summary>
    public static int Compare(TriggerEvent x, TriggerEvent y)
    {
        if (x.Enter != y.Enter) return x.Enter ? 1 : -1;
        int first = x.First.RegistrationOrder.CompareTo(y.First.RegistrationOrder);
        return first != 0 ? first : x.Second.RegistrationOrder.CompareTo(y.Second.RegistrationOrder);
    }
}
