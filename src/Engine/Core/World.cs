using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>Scene-wide operations on the current runtime: finding, copying and destroying objects, scene loads.</summary>
public static class World
{
    private static Runtime R => Runtime.Current;

    public static SceneManager Scenes => R.Scenes;

    /// <summary>First active object with that name, searching the whole tree of every loaded scene.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var root in R.Scenes.AllRoots())
        {
            var hit = FindIn(root, name);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var c in go.Transform.children)
        {
            var hit = FindIn(c.GameObject, name);
            if (hit != null) return hit;
        }
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in AllObjects(false))
            if (go.Tag == tag) return go;
        return null;
    }

    public static GameObject[] FindAllWithTag(string tag) => AllObjects(false).Where(g => g.Tag == tag).ToArray();

    /// <summary>First component of type T on an active object anywhere in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in AllObjects(includeInactive))
        {
            var c = go.GetComponent<T>();
            if (c != null && (includeInactive || c is not Component comp || comp.Enabled)) return c;
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in AllObjects(includeInactive)) list.AddRange(go.GetComponents<T>());
        return list.ToArray();
    }

    /// <summary>Every object of the loaded scenes, depth first.</summary>
    public static IEnumerable<GameObject> AllObjects(bool includeInactive)
    {
        var stack = new Stack<GameObject>();
        foreach (var r in R.Scenes.AllRoots().Reverse()) stack.Push(r);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            yield return go;
            for (int i = go.Transform.children.Count - 1; i >= 0; i--) stack.Push(go.Transform.children[i].GameObject);
        }
    }

    /// <summary>Copies an object tree with its components and field values into the active scene.</summary>
    public static GameObject Instantiate(GameObject original) =>
        Instantiate(original, original.Transform.Position, original.Transform.Rotation);

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation)
    {
        var copy = Cloner.CloneTree(original);
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        copy.MoveToScene(R.DefaultSceneForNewObjects);
        return copy;
    }

    /// <summary>Copies under <paramref name="parent"/>, keeping the original's local pose.</summary>
    public static GameObject Instantiate(GameObject original, Transform parent)
    {
        var copy = Cloner.CloneTree(original);
        copy.Transform.SetParent(parent, false);
        return copy;
    }

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : Component
    {
        var go = Instantiate(original.GameObject, position, rotation);
        return Cloner.Counterpart(original, go);
    }

    /// <summary>
    /// Copies the template registered at <paramref name="path"/> (see <see cref="Resources"/>) at the end of the frame
    /// <paramref name="frames"/> frames from now; the operation then holds the copy or the error. Under a
    /// <paramref name="parent"/> the pose is in world space.
    /// </summary>
    public static InstantiateOperation InstantiateAsync(string path, Vector3 position, Quaternion rotation, Transform? parent = null, int frames = 1) =>
        R.Instantiations.Add(new InstantiateOperation(path, null, position, rotation, parent, R.Scenes.ActiveScene, frames));

    /// <summary>As above, keeping the template's own position, rotation and scale (under <paramref name="parent"/>: its local pose).</summary>
    public static InstantiateOperation InstantiateAsync(string path, Transform? parent = null, int frames = 1) =>
        R.Instantiations.Add(new InstantiateOperation(path, null, Vector3.Zero, Quaternion.Identity, parent, R.Scenes.ActiveScene, frames, templatePose: true));

    /// <summary>As <see cref="InstantiateAsync(string, Vector3, Quaternion, Transform?, int)"/>, for a template in hand.</summary>
    public static InstantiateOperation InstantiateAsync(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null, int frames = 1) =>
        R.Instantiations.Add(new InstantiateOperation(null, template, position, rotation, parent, R.Scenes.ActiveScene, frames));

    /// <summary>Destroys at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(GameObject? go, float delay = 0f)
    {
        if (go == null) return;
        if (go.IsTemplate && !go.IsDestroyed && go.Transform.Parent == null) { R.Lifecycle.DestroyNow(go); return; }
        R.Lifecycle.QueueDestroy(go, delay);
    }

    public static void Destroy(Component? c, float delay = 0f)
    {
        if (c == null) return;
        R.Lifecycle.QueueDestroy(c, delay);
    }

    /// <summary>Keeps the object's whole tree alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go) => R.Scenes.MakePersistent(go);

    public static void LoadScene(string name) => R.Scenes.LoadScene(name);
    public static void LoadScene(int index) => R.Scenes.LoadScene(index);
    public static AsyncOperation LoadSceneAsync(string name) => R.Scenes.LoadSceneAsync(name);
    public static AsyncOperation LoadSceneAsync(int index) => R.Scenes.LoadSceneAsync(index);
    public static Scene ActiveScene => R.Scenes.ActiveScene;
}
