using System.Numerics;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object, local to its parent, and its place in the hierarchy.
/// Defaults: position zero, rotation identity, scale one. +Z is forward, +Y up, +X right.
/// </summary>
public sealed class Transform : Component
{
    Transform? parentTransform;
    internal readonly List<Transform> children = new(0);
    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;

    /// <summary>Counts every change to this transform's local pose or parent; physics and drawing use it to notice moves.</summary>
    public int version { get; private set; }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 localPosition { get => localPos; set { localPos = value; version++; } }
    /// <summary>Rotation relative to the parent; set values are normalised.</summary>
    public Quaternion localRotation { get => localRot; set { localRot = Quaternion.Normalize(value); version++; } }
    /// <summary>Scale relative to the parent. Default 1, 1, 1.</summary>
    public Vector3 localScale { get => localScl; set { localScl = value; version++; } }

    /// <summary>The parent, or null for a root. Setting it keeps the world pose.</summary>
    public Transform? parent { get => parentTransform; set => SetParent(value, true); }

    /// <summary>The top of this hierarchy.</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform != null) t = t.parentTransform;
            return t;
        }
    }

    /// <summary>Number of direct children.</summary>
    public int childCount => children.Count;
    /// <summary>The direct child at <paramref name="index"/>, in sibling order.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get => parentTransform == null ? localPos : parentTransform.TransformPoint(localPos);
        set => localPosition = parentTransform == null ? value : parentTransform.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion rotation
    {
        get => parentTransform == null ? localRot : parentTransform.rotation * localRot;
        set => localRotation = parentTransform == null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    /// <summary>The product of the scales up the hierarchy (exact without rotated non-uniform parents).</summary>
    public Vector3 lossyScale => parentTransform == null ? localScl : parentTransform.lossyScale * localScl;

    /// <summary>World rotation as degrees about X, Y and Z.</summary>
    public Vector3 eulerAngles { get => Rotation.ToEuler(rotation); set => rotation = Rotation.Euler(value); }
    /// <summary>Local rotation as degrees about X, Y and Z.</summary>
    public Vector3 localEulerAngles { get => Rotation.ToEuler(localRot); set => localRotation = Rotation.Euler(value); }

    /// <summary>The object's +Z axis in world space; setting it turns the object to face that way.</summary>
    public Vector3 forward { get => Vector3.Transform(Vector3.UnitZ, rotation); set => rotation = Rotation.LookRotation(value); }
    /// <summary>The object's +X axis in world space.</summary>
    public Vector3 right { get => Vector3.Transform(Vector3.UnitX, rotation); }
    /// <summary>The object's +Y axis in world space.</summary>
    public Vector3 up { get => Vector3.Transform(Vector3.UnitY, rotation); }

    /// <summary>The local-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            return parentTransform == null ? m : m * parentTransform.localToWorldMatrix;
        }
    }

    /// <summary>The pose relative to the parent as a matrix (scale, then rotation, then position).</summary>
    internal Matrix4x4 LocalMatrix => Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);

    /// <summary>Sets the local pose without counting it as a move (drawing-only poses that are put back before the next frame).</summary>
    internal void SetLocalPoseUncounted(Vector3 localPosition, Quaternion localRotation)
    {
        localPos = localPosition;
        localRot = localRotation;
    }

    /// <summary>Sets world position and rotation in one change.</summary>
    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    /// <summary>Sets local position and rotation in one change.</summary>
    public void SetLocalPositionAndRotation(Vector3 localPosition, Quaternion localRotation)
    {
        this.localPosition = localPosition;
        this.localRotation = localRotation;
    }

    /// <summary>A local point into world space.</summary>
    public Vector3 TransformPoint(Vector3 p)
    {
        var v = localPos + Vector3.Transform(p * localScl, localRot);
        return parentTransform == null ? v : parentTransform.TransformPoint(v);
    }

    /// <summary>A world point into local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 p)
    {
        var v = parentTransform == null ? p : parentTransform.InverseTransformPoint(p);
        return Vector3.Transform(v - localPos, Quaternion.Inverse(localRot)) / SafeScale(localScl);
    }

    /// <summary>A local direction into world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    /// <summary>A world direction into local space (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    /// <summary>A local vector into world space (rotation and scale).</summary>
    public Vector3 TransformVector(Vector3 v) => TransformPoint(v) - TransformPoint(Vector3.Zero);

    static Vector3 SafeScale(Vector3 s) => new(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y, s.Z == 0 ? 1 : s.Z);

    /// <summary>Turns so that forward points at a world point.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - position;
        if (dir.LengthSquared() > 1e-12f) rotation = Rotation.LookRotation(dir, worldUp);
    }

    /// <summary>Turns the object's +Z toward a point, keeping world up as up.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);
    /// <summary>Turns the object's +Z toward another transform, keeping world up as up.</summary>
    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    /// <summary>Rotates by Euler angles in degrees, in local space by default.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Rotation.Euler(eulerDegrees);
        rotation = worldSpace ? q * rotation : rotation * q;
    }

    /// <summary>Moves by a vector, in local space by default.</summary>
    public void Translate(Vector3 delta, bool worldSpace = false)
        => position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>A direct child by name, or a path of names separated by '/'. Null when missing.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>The first descendant with the name, depth first, or null.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in children)
        {
            if (c.gameObject.name == childName) return c;
            var found = c.FindDeep(childName);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>True when this is <paramref name="other"/> or lies anywhere below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentTransform)
            if (t == other) return true;
        return false;
    }

    /// <summary>Position among the parent's children (0 without a parent).</summary>
    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? 0;

    /// <summary>Moves the object to a position among its parent's children (clamped to the list).</summary>
    public void SetSiblingIndex(int index)
    {
        if (parentTransform == null) return;
        var list = parentTransform.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Moves the object first among its siblings (drawn first in UI).</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);
    /// <summary>Moves the object last among its siblings (drawn on top in UI).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Moves this transform under a new parent (or to the root with null). With
    /// <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local pose is.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform || IsDestroyed) return;
        if (newParent != null && newParent.IsChildOf(this)) throw new InvalidOperationException($"cannot parent '{name}' under its own child");
        bool wasActive = gameObject.activeInHierarchy;
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        var scenes = GameHost.Current.Scenes;
        if (parentTransform == null) scenes.RemoveRoot(gameObject);
        else parentTransform.children.Remove(this);
        var oldRootScene = (parentTransform?.root ?? this).gameObject.ownScene;
        parentTransform = newParent;
        if (newParent == null) scenes.AddRoot(gameObject, oldRootScene);
        else newParent.children.Add(this);
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = worldScale / SafeScale(ps);
        }
        version++;
        bool nowActive = gameObject.activeInHierarchy;
        if (wasActive != nowActive) gameObject.NotifyActiveChanged(nowActive);
    }

    internal void DetachFromParentOnDestroy()
    {
        parentTransform?.children.Remove(this);
    }
}
