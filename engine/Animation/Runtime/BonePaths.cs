namespace Engine.Animation;

internal static class BonePaths
{
    /// <summary>
    /// "" is the root itself; "a/b" is tried from the root first, then as the trailing names of the
    /// shallowest descendant that ends that way.
    /// </summary>
    public static Transform? Resolve(Transform root, string path)
    {
        if (path.Length == 0) return root;
        var direct = root.Find(path);
        if (direct is not null) return direct;
        var parts = path.Split('/');
        var queue = new Queue<Transform>();
        queue.Enqueue(root);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            for (var i = 0; i < t.ChildCount; i++)
            {
                var c = t.GetChild(i);
                if (c.Entity.Name == parts[^1] && EndsWith(c, parts, root)) return c;
                queue.Enqueue(c);
            }
        }
        return null;
    }

    private static bool EndsWith(Transform bone, string[] parts, Transform root)
    {
        var t = bone;
        for (var i = parts.Length - 1; i >= 0; i--)
        {
            if (t is null || t == root || t.Entity.Name != parts[i]) return false;
            t = t.Parent;
        }
        return true;
    }
}
