using System.Numerics;
using Tamlets.Character;
using Tamlets.Engine.Audio;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;
using Tamlets.World;

namespace Tamlets.Generation;

/// <summary>
/// The player's block editor, on the player's object. Each frame it picks the cell under the view
/// ray: pointer 0 removes it, pointer 1 places the selected block in the cell in front of the hit
/// face, and the cursor object marks it. Every edit goes through <see cref="Map.SetBlockAndRecompute"/>
/// and into the edit log that the world save keeps (Builder.WorldSave.cs).
/// </summary>
public sealed partial class Builder : Component
{
    /// <summary>How far the view ray reaches, in cells.</summary>
    private const float Reach = 10f;
    /// <summary>How far past the hit point, into the block or back out of it, the picked cell lies.</summary>
    private const float PickStep = 0.01f;

    /// <summary>Marks the picked block; set in the scene to a template, replaced on creation by a copy.</summary>
    public SceneObject? cursor;
    /// <summary>Where the view ray starts: the camera among the player's children, found on creation.</summary>
    public Transform cameraTrans = null!;
    /// <summary>The player's collider, from the same object; no block is placed into it.</summary>
    public CharacterCollider? characterCollider;
    public Map map = null!;
    /// <summary>The block a placement puts down; none selected while it is null or unnamed.</summary>
    public Block? selectedBlock;
    public BlockSet? bs;

    /// <summary>The edit log: what each edited cell was last set to (see <see cref="EditLog"/>).</summary>
    public EditLog edits = new();

    protected override void OnCreate()
    {
        LoadWorld();
        cameraTrans = Owner.GetComponentInChildren<Camera>(includeInactive: true)?.Transform ?? Transform;
        characterCollider = GetComponent<CharacterCollider>();
        map = Owner.Scene.FindComponent<Map>() ?? throw new InvalidOperationException("The world scene has no map.");
        if (cursor != null) cursor = SceneObject.Instantiate(cursor);
        bs = map.GetBlockSet();
        if (awaitingPlacement) ApplyLook(mb.player_look);
    }

    protected override void OnFrame()
    {
        // Edits wait for the stored ones, which the log is about to be replaced with.
        if (!EditsReady) return;
        if (Input.GetMouseButtonDown(0) && GetCursor(true) is { } picked) RemoveBlock(picked);
        if (Input.GetMouseButtonDown(1) && GetCursor(false) is { } free) PlaceBlock(free);
        UpdateCursor();
        AutosaveEdits();
    }

    /// <summary>Where the player looks: x the camera's pitch, y the player's heading, in degrees.</summary>
    private Vector2 Look() =>
        new(cameraTrans == Transform ? 0 : MathX.DeltaAngle(0, cameraTrans.LocalEulerAngles.X), MathX.DeltaAngle(0, Transform.EulerAngles.Y));

    /// <summary>Turns the player and tilts its camera to look, the mouse look taking it from there.</summary>
    private void ApplyLook(Vector2 look)
    {
        Transform.Rotation = MathX.Euler(0, look.Y, 0);
        if (cameraTrans != Transform) cameraTrans.LocalRotation = MathX.Euler(look.X, 0, 0);
        foreach (var mouseLook in new[] { GetComponent<MouseLook>(), cameraTrans.Owner.GetComponent<MouseLook>() })
            if (mouseLook != null) mouseLook.angles = look;
    }

    public void SetSelectedBlock(Block? block) => selectedBlock = block;
    public Block? GetSelectedBlock() => selectedBlock;

    private void RemoveBlock(Vector3i cell)
    {
        string name = map.GetBlock(cell).block?.Name ?? "";
        LogEdit(name, cell, false, DirectionSerialize(GetDirection(-Transform.Forward)));
        map.SetBlockAndRecompute(default, cell);
        Sounds.Play(SoundCues.Dig);
    }

    private void PlaceBlock(Vector3i cell)
    {
        if (characterCollider != null &&
            BlockCharacterCollision.GetContactBlockCharacter(cell, Transform.Position, characterCollider) != null) return;
        if (selectedBlock is not { Name.Length: > 0 } block || cell.y >= WorldBounds.Ceiling) return;
        var facing = GetDirection(-Transform.Forward);
        LogEdit(block.Name, cell, true, DirectionSerialize(facing));
        map.SetBlockAndRecompute(new BlockData(block) { direction = facing }, cell);
        Sounds.Play(SoundCues.Place);
    }

    private void UpdateCursor()
    {
        if (!SceneObject.IsAlive(cursor)) return;
        var cell = GetCursor(true);
        cursor!.SetActive(cell.HasValue);
        if (cell is { } c) cursor.Transform.Position = c;
    }

    /// <summary>The block the view ray hits (inside) or the cell in front of the face it hits; null when nothing is in reach.</summary>
    private Vector3i? GetCursor(bool inside)
    {
        var ray = new Ray(cameraTrans.Position, cameraTrans.Forward);
        if (MapRayIntersection.Intersection(map, ray, Reach) is not { } hit) return null;
        var p = inside ? hit + ray.Direction * PickStep : hit - ray.Direction * PickStep;
        return new Vector3i((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z));
    }

    private void LogEdit(string name, Vector3i cell, bool placed, int direction)
    {
        edits.Add(name, cell, placed, direction);
        unsavedSince ??= GameTime.RealTime;
    }

    /// <summary>The horizontal facing nearest to dir; ties go to the z facings and dir.y is ignored.</summary>
    internal static BlockDirection GetDirection(Vector3 dir)
    {
        if (MathF.Abs(dir.Z) >= MathF.Abs(dir.X)) return dir.Z >= 0 ? BlockDirection.Z_PLUS : BlockDirection.Z_MINUS;
        return dir.X >= 0 ? BlockDirection.X_PLUS : BlockDirection.X_MINUS;
    }

    /// <summary>The code a facing is logged as: Z_PLUS 1, X_PLUS 2, Z_MINUS -1, X_MINUS -2.</summary>
    public static int DirectionSerialize(BlockDirection block_dir) => block_dir switch
    {
        BlockDirection.X_PLUS => 2,
        BlockDirection.Z_MINUS => -1,
        BlockDirection.X_MINUS => -2,
        _ => 1,
    };

    /// <summary>The facing of a logged code; any code but -2, -1 and 2 reads as Z_PLUS.</summary>
    public static BlockDirection DirectionDEserialize(int direction) => direction switch
    {
        -2 => BlockDirection.X_MINUS,
        -1 => BlockDirection.Z_MINUS,
        2 => BlockDirection.X_PLUS,
        _ => BlockDirection.Z_PLUS,
    };
}
