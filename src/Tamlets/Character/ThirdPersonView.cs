using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;
using Tamlets.World;

namespace Tamlets.Character;

/// <summary>
/// On the player's camera: the "CameraView" button switches between the eyes and a view from
/// behind and above the player. Behind, the camera comes in front of any solid block that stands
/// between it and the player's head, and the player's figure is drawn; at the eyes the figure's
/// layer is left out of the camera. The camera's own look (pitch) is left to its other components.
/// </summary>
public sealed class ThirdPersonView : Component
{
    public const string Button = "CameraView";

    /// <summary>How far behind the head the camera sits when nothing is in the way, in cells.</summary>
    public float distance = 5.5f;
    /// <summary>How far above the eyes the view from behind is taken.</summary>
    public float lift = 1.8f;
    /// <summary>Room kept between the camera and a block in the way, so the near plane stays clear of it.</summary>
    public float margin = 0.3f;
    /// <summary>The layer of the player's figure.</summary>
    public int modelLayer;
    /// <summary>True while the view is from behind.</summary>
    public bool behind;
    /// <summary>The camera's place at the eyes, in the player's space; taken on creation.</summary>
    public Vector3 eye;
    public Camera camera = null!;
    public Map? map;

    protected override void OnCreate()
    {
        camera = GetComponent<Camera>() ?? throw new InvalidOperationException("The view needs a camera on its object.");
        eye = Transform.LocalPosition;
        map = Owner.Scene.FindComponent<Map>();
        ShowModel(false);
    }

    protected override void OnFrame()
    {
        if (Input.GetButtonDown(Button)) Toggle();
        if (behind) PlaceBehind();
    }

    public void Toggle()
    {
        behind = !behind;
        ShowModel(behind);
        if (!behind) Transform.LocalPosition = eye;
    }

    private void ShowModel(bool show)
    {
        int bit = 1 << modelLayer;
        camera.CullingMask = show ? camera.CullingMask | bit : camera.CullingMask & ~bit;
    }

    /// <summary>Orbits the head with the camera's pitch, and stops short of the first solid block on the way out.</summary>
    private void PlaceBehind()
    {
        var parent = Transform.Parent;
        if (parent == null) return;
        Vector3 head = parent.TransformPoint(eye);
        Vector3 wanted = parent.TransformPoint(eye + new Vector3(0, lift, 0) + Transform.LocalRotation.Rotate(new Vector3(0, 0, -distance)));
        Vector3 offset = wanted - head;
        float length = offset.Length();
        if (length < 1e-4f) return;
        var ray = new Ray(head, offset / length);
        float reach = length;
        if (map != null && MapRayIntersection.Intersection(map, ray, length) is { } hit)
            reach = MathF.Max(Vector3.Distance(head, hit) - margin, 0);
        Transform.Position = ray.GetPoint(reach);
    }
}
