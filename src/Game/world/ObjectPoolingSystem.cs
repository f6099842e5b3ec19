using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;

namespace Haulport.Game.World;

/// <summary>
/// Copies of props made once at start and shown only within <see cref="cameraFarDistance"/> of
/// the camera, so far scenery costs nothing to draw. The runtime has no copying of objects, so a
/// template is the maker of one copy: it builds the prop under the object it is given and returns it.
/// </summary>
internal sealed class ObjectPoolingSystem : Component
{
    public Func<SceneObject, SceneObject>[] objectTemplates = [];
    public int poolSize = 10;
    public const float DefaultFarDistance = 200f;

    public float cameraFarDistance = DefaultFarDistance;
    public List<SceneObject>[] pooledObjects = [];
    public Transform? cameraTransform;

    public override void OnFirstFrame()
    {
        cameraTransform = Camera.Main?.Transform;
        pooledObjects = new List<SceneObject>[objectTemplates.Length];
        for (int k = 0; k < objectTemplates.Length; k++)
        {
            pooledObjects[k] = new List<SceneObject>(poolSize);
            for (int i = 0; i < poolSize; i++) pooledObjects[k].Add(MakeCopy(k));
        }
    }

    public override void OnFrame()
    {
        // The camera of the moment: a level may switch to another one after the pool has started.
        if (Camera.Main is { } main) cameraTransform = main.Transform;
        if (cameraTransform is null) return;
        var eye = cameraTransform.Position;
        float far2 = cameraFarDistance * cameraFarDistance;
        foreach (var list in pooledObjects)
            foreach (var copy in list)
            {
                bool near = Vector3.DistanceSquared(copy.Transform.Position, eye) <= far2;
                if (copy.ActiveSelf != near) copy.SetActive(near);
            }
    }

    /// <summary>A copy of template <paramref name="objectType"/> that is not shown; a new one if every copy is.</summary>
    public SceneObject GetPooledObject(int objectType)
    {
        var list = pooledObjects[objectType];
        foreach (var copy in list)
            if (!copy.ActiveInHierarchy) return copy;
        var made = MakeCopy(objectType);
        list.Add(made);
        return made;
    }

    SceneObject MakeCopy(int objectType)
    {
        var copy = objectTemplates[objectType](Object);
        copy.SetActive(false);
        return copy;
    }
}
