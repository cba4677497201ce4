/*
 * Keeps a transform's place among its siblings and moves it between parents. A parented transform
 * is ordered in its parent's child list, a parentless one through its entity in the scene's roots,
 * so sibling calls pick the list by whether a parent exists. SetParent keeps these lists and the
 * parent link in step, and DetachChildren goes through it.
 */
namespace Engine;

public partial class Transform
{
    public int GetSiblingIndex()
    {
        if (_parent is not null) return _parent.children.IndexOf(this);
        return Entity.scene?.roots.IndexOf(Entity) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        var list = _parent?.children;
        if (list is not null)
        {
            list.Remove(this);
            // The count is taken after removal, so with three siblings int.MaxValue clamps to 2,
            // the end.
            list.Insert(Math.Clamp(index, 0, list.Count), this);
            return;
        }
        var roots = Entity.scene?.roots;
        if (roots is null) return;
        roots.Remove(Entity);
        roots.Insert(Math.Clamp(index, 0, roots.Count), Entity);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept, else the local one.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // IsChildOf also matches the transform itself, so self-parenting throws too, before
        // anything has changed.
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent {Entity.Name} under its own descendant {parent.Entity.Name}.");

        var worldPos = worldPositionStays ? Position : default;
        var worldRot = worldPositionStays ? Rotation : default;
        var worldScale = worldPositionStays ? LossyScale : default;

        var runtime = Runtime.Require();
        var oldScene = Entity.Scene;
        if (_parent is not null) _parent.children.Remove(this);
        else runtime.Scenes.RemoveRoot(Entity);

        // Read before the link changes: if the old chain sums to 7 and the new one to 3, Rebase
        // adds 4.
        var version = Version;
        _parent = parent;
        Rebase(version);
        if (parent is not null)
        {
            parent.children.Add(this);
        }
        else
        {
            runtime.Scenes.AddRoot(Entity, oldScene ?? runtime.Scenes.SceneForNewEntities);
        }

        if (worldPositionStays)
        {
            _dirty = true;
            Position = worldPos;
            Rotation = worldRot;
            var parentScale = parent?.LossyScale ?? System.Numerics.Vector3.One;
            // World scale 6 under parent scale 2 gives local 3; a zero parent axis takes the world
            // value undivided.
            _localScale = new System.Numerics.Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
        }
        // Forces a recompute even if the new parent's version happens to equal the cached one.
        MarkDirty();
        runtime.Lifecycle.RefreshActive(Entity);
        runtime.RaiseParentChanged(this);
    }

    public void DetachChildren()
    {
        // Runs backwards because each SetParent call removes that child from this list.
        for (var i = children.Count - 1; i >= 0; i--) children[i].SetParent(null, true);
    }
}
