using System.Numerics;
using Tamlets.Content.Creatures;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Content.World;

/// <summary>
/// A small stage far below the world where preview models stand in front of their own camera, on a
/// layer no other camera draws. The camera starts disabled; a <see cref="UI.PreviewWindow"/> turns
/// it on and places its viewport.
/// </summary>
public static class PreviewStage
{
    /// <summary>The layer of preview models; the player's camera leaves it out.</summary>
    public const int Layer = 20;
    /// <summary>The most a form fills of the frame, in stage units at the model's place.</summary>
    private const float FitHeight = 2.1f, FitWidth = 3.5f;
    /// <summary>The tallest a model may stand on the plinth and still show whole under the camera's view.</summary>
    private const float ViewHeight = 2.3f;
    /// <summary>How much of the frame a base form fills, next to its evolved form's whole.</summary>
    private const float BaseShare = 0.8f;

    public static readonly Color Backdrop = Color.FromHex(0x202A3A);

    /// <summary>
    /// A stage at position: its root, the holder the models go under, and its camera, which looks
    /// from the side a model turned by yaw degrees faces (0: a model as built, facing +z).
    /// </summary>
    public static (SceneObject root, Transform holder, Camera camera) Create(Scene scene, string name, Vector3 position, float yaw = 0)
    {
        var root = new SceneObject(scene, name);
        root.Transform.Position = position;
        var holder = new SceneObject(scene, "Models", root.Transform);
        AddPedestal(scene, root.Transform);
        var eye = new SceneObject(scene, "Preview camera", root.Transform);
        eye.Transform.LocalPosition = MathX.Euler(0, yaw, 0).Rotate(new Vector3(0, 1.2f, 6f));
        eye.Transform.LookAt(position + new Vector3(0, 0.9f, 0));
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 30;
        camera.NearClip = 0.5f;
        camera.FarClip = 30;
        camera.Depth = 10;
        camera.SkyColor = Backdrop;
        camera.CullingMask = 1 << Layer;
        camera.Enabled = false;
        return (root, holder.Transform, camera);
    }

    /// <summary>
    /// The model of a species form on the stage, inactive, on the preview layer, under a holder that
    /// scales it to the frame: an evolved form fills it, a base form a little less, so evolving
    /// still reads as growing while small species are not lost on the plinth.
    /// </summary>
    /// <param name="room">Larger than 1 for a stage whose models stand still and whose window is wider.</param>
    public static SceneObject AddModel(Scene scene, Transform holder, string species, float room = 1f)
    {
        var fit = new SceneObject(scene, species + " fit", holder);
        bool evolved = species.StartsWith(TamletKinds.EvolvePrefix, StringComparison.Ordinal);
        // Room widens the frame, not heightens it: however much room, a tall form keeps under the window's top.
        float scale = FitScale(species) * room * (evolved ? 1f : BaseShare);
        fit.Transform.LocalScale = new Vector3(MathF.Min(scale, ViewHeight / MathF.Max(0.1f, TamletModels.Rig(species).Bounds().Max.Y)));
        var model = TamletModels.Build(scene, species, fit.Transform);
        SetLayer(model.Transform);
        model.SetActive(false);
        return model;
    }

    /// <summary>An inactive glow around a preview model, on the preview layer: an evolution lights it for a moment.</summary>
    public static SceneObject AddGlow(Scene scene, SceneObject model, string species)
    {
        var glow = TamletEffects.Build(scene, species, TamletEffect.Aura, model.Transform);
        SetLayer(glow.Transform);
        glow.SetActive(false);
        return glow;
    }

    /// <summary>
    /// The scale at which a form fits the frame: no taller than <see cref="FitHeight"/>, and turning
    /// on the turntable, no wider than <see cref="FitWidth"/> (wings and tails sweep a circle).
    /// </summary>
    public static float FitScale(string species)
    {
        var (min, max) = TamletModels.Rig(species).Bounds();
        float reach = 0;
        foreach (float x in new[] { min.X, max.X })
            foreach (float z in new[] { min.Z, max.Z })
                reach = MathF.Max(reach, MathF.Sqrt(x * x + z * z));
        float height = MathF.Max(0.1f, max.Y);
        return Math.Clamp(MathF.Min(FitHeight / height, FitWidth / MathF.Max(0.1f, 2 * reach)), 0.5f, 2f);
    }

    /// <summary>A low round-cornered plinth the models stand on, two tones of the backdrop's slate.</summary>
    private static void AddPedestal(Scene scene, Transform root)
    {
        var mesh = new BoxMeshBuilder()
            .Box(new Vector3(0, -0.12f, 0), new Vector3(2.6f, 0.24f, 2.6f), _ => new Rect(0, 0, 1, 1), Color.FromHex(0x3B4860))
            .Box(new Vector3(0, -0.02f, 0), new Vector3(2.2f, 0.06f, 2.2f), _ => new Rect(0, 0, 1, 1), Color.FromHex(0x67C95B))
            .Build("Pedestal");
        var pedestal = new SceneObject(scene, "Pedestal", root) { Layer = Layer };
        pedestal.AddComponent<MeshHolder>().SharedMesh = mesh;
        pedestal.AddComponent<MeshRenderer>().Material = new Material("Pedestal") { Color = Color.White };
    }

    /// <summary>Leaves the preview layer out of a camera that draws the world.</summary>
    public static void Exclude(Camera camera) => camera.CullingMask &= ~(1 << Layer);

    private static void SetLayer(Transform t)
    {
        t.Owner.Layer = Layer;
        foreach (var child in t.Children) SetLayer(child);
    }
}
