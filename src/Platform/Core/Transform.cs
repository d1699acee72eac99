using System.Numerics;

namespace Bacteria.Platform;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World space is y-up for world
/// objects (sprites, particles, 3D); interface elements are placed by their <c>UiRect</c> and use only
/// the local scale and the rotation about z of this transform.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private static int s_version;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Changed(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Changed(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Changed(); }
    }

    /// <summary>Rotation about the z axis in degrees (counter-clockwise in world space), for 2D objects.</summary>
    public float LocalRotationZ
    {
        get
        {
            var q = _localRotation;
            double siny = 2 * ((q.W * q.Z) + (q.X * q.Y));
            double cosy = 1 - (2 * ((q.Y * q.Y) + (q.Z * q.Z)));
            return (float)(Math.Atan2(siny, cosy) * 180 / Math.PI);
        }
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local to world matrix (row vectors, as System.Numerics uses them).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var parent = Object.Parent?.Transform;
            var m = LocalMatrix;
            return parent is null ? m : m * parent.WorldMatrix;
        }
    }

    public Vector3 Position
    {
        get => Object.Parent is null ? _localPosition : Vector3.Transform(_localPosition, Object.Parent.Transform.WorldMatrix);
        set
        {
            if (Object.Parent is null)
            {
                LocalPosition = value;
                return;
            }
            Matrix4x4.Invert(Object.Parent.Transform.WorldMatrix, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        // The local rotation first, then the parent's.
        get => Object.Parent is null ? _localRotation : Quaternion.Concatenate(_localRotation, Object.Parent.Transform.Rotation);
        set => LocalRotation = Object.Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Object.Parent.Transform.Rotation));
    }

    /// <summary>The world rotation as Euler angles in degrees (see <see cref="Math3D.Euler(Vector3)"/>).</summary>
    public Vector3 EulerAngles
    {
        get => Math3D.ToEuler(Rotation);
        set => Rotation = Math3D.Euler(value);
    }

    /// <summary>The local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Math3D.ToEuler(_localRotation);
        set => LocalRotation = Math3D.Euler(value);
    }

    /// <summary>Turns the object so that its forward (+z) points at a world point, up as near world up as it can be.</summary>
    public void LookAt(Vector3 worldPoint) => Rotation = Math3D.LookRotation(worldPoint - Position, Vector3.UnitY);

    /// <summary>Moves the object under a new parent and keeps where it stands in the world (position, rotation, scale).</summary>
    public void SetParentKeepWorld(SceneObject? parent)
    {
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Object.SetParent(parent);
        Position = position;
        Rotation = rotation;
        var parentScale = parent?.Transform.LossyScale ?? Vector3.One;
        LocalScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));

        static float Div(float a, float b) => b == 0 ? a : a / b;
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Object.Parent; p is not null; p = p.Parent) s *= p.Transform._localScale;
            return s;
        }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public void Translate(Vector3 delta) => LocalPosition += delta;

    /// <summary>A number that changes whenever any transform changes; lets caches notice movement cheaply.</summary>
    public static int GlobalVersion => s_version;

    private void Changed()
    {
        s_version++;
        Object.OnTransformChanged();
    }

    internal void CopyFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
    }
}
