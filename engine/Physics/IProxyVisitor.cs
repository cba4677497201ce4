namespace Engine.Physics;

/// <summary>Exact test run by the query tree on each proxy whose box the query reaches.</summary>
internal interface IProxyVisitor
{
    /// <summary>Tests one proxy; may shorten <paramref name="maxDistance"/>. Returns false to end the query.</summary>
    bool Visit(Collider collider, int sub, ref float maxDistance);
}
