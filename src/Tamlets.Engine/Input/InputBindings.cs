using Tamlets.Engine.Storage;

namespace Tamlets.Engine.Input;

/// <summary>
/// The keys behind the named buttons, the player's look settings, and their persistence. After
/// <see cref="Load"/> every change is written to that store at once under keys starting "Input."
/// ("Input.Pad." for the pad).
/// </summary>
public sealed class InputBindings
{
    public const float MinSensitivity = 0.1f, MaxSensitivity = 10f;
    private const string Prefix = "Input.";
    private const string SensitivityKey = Prefix + "MouseSensitivity", InvertKey = Prefix + "InvertY";
    private const string TouchKey = Prefix + "TouchControls";
    private const string PadPrefix = Prefix + "Pad.";

    private static readonly InputAction[] actions =
    [
        new("Move", "Move", InputContext.Always, [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Left, Key.Down, Key.Right],
            false, "left stick", "WASD or arrows"),
        new("Look", "Look", InputContext.Always, [], false, "right stick", "Mouse"),
        new("Jump", "Jump", InputContext.World, [Key.Space], true, "A"),
        new("Fire2", "Ball shot", InputContext.Battle, [Key.D1], true, "X"),
        new("Fire1", "Area attack", InputContext.Battle, [Key.D2], true, "RB"),
        new("Fire3", "Shield (hold)", InputContext.Battle, [Key.D3], true, "LT"),
        new("Fire4", "Ultimate", InputContext.Battle, [Key.D4], true, "LB+RB"),
        new("PotionHP", "Health potion", InputContext.Battle, [Key.D5], true, "D-pad left"),
        new("PotionAim", "Aim potion", InputContext.Battle, [Key.D6], true, "D-pad down"),
        new("PotionCrit", "Critical potion", InputContext.Battle, [Key.D7], true, "RS"),
        new("AttackRay", "Challenge the tamlet you aim at", InputContext.World, [Key.F], true, "Y"),
        new("Quibball", "Throw a ball to call your tamlet back", InputContext.World, [Key.G], true, "B"),
        new("Submit1", "Skip", InputContext.Battle, [Key.Enter], true, "Start"),
        new("Roster", "Open or close your tamlets", InputContext.World, [Key.Tab], true, "LB"),
        new("Summon", "Summon the chosen tamlet", InputContext.World, [Key.R], true, "D-pad up"),
        new("Shop", "Open or close the shop", InputContext.World, [Key.B], true, "D-pad right"),
        new("Pause", "Pause", InputContext.Always, [Key.Escape], false, "Back"),
        new("Blocks", "Blocks", InputContext.World, [Key.E], true, null),
        new("Hotbar", "Choose from the hotbar", InputContext.World,
            [Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.D8, Key.D9], false, null, "1-9, wheel"),
        new("CloseTip", "Close the tip", InputContext.Always, [Key.T], true, null),
        new("Help", "Help", InputContext.Always, [Key.F1], true, null),
        new("Screenshot", "Screenshot", InputContext.Always, [Key.F2], true, null),
        new("CameraView", "Camera view", InputContext.Always, [Key.F5], true, null),
        new("Fullscreen", "Fullscreen", InputContext.Always, [Key.F11], true, null),
        new("Dig", "Dig (left mouse)", InputContext.World, [], false, "RT", "LMB"),
        new("Place", "Place (right mouse)", InputContext.World, [], false, "LT", "RMB"),
    ];

    private static readonly Dictionary<string, int> actionIndex =
        actions.Select((a, i) => (a.Name, i)).ToDictionary(p => p.Name, p => p.i, StringComparer.Ordinal);

    /// <summary>For each named button (in <see cref="InputNames.Buttons"/> order), its action.</summary>
    private static readonly int[] buttonAction = InputNames.Buttons.Select(b => actionIndex[b]).ToArray();

    private readonly Key[] keys = new Key[actions.Length];
    private readonly PadInput[] pads = new PadInput[actions.Length];
    private float sensitivity = 1f;
    private bool invertY;
    private bool touchControls;
    private IPreferenceStore? store;

    public InputBindings() => SetDefaults();

    /// <summary>Multiplier of mouse and stick look, 0.1 to 10 (values outside are clamped); 1 by default.</summary>
    public float MouseSensitivity
    {
        get => sensitivity;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Sensitivity must be a number.");
            sensitivity = Math.Clamp(value, MinSensitivity, MaxSensitivity);
            store?.SetFloat(SensitivityKey, sensitivity);
        }
    }

    /// <summary>Turns looking up and down around for the player's mouse, stick and track pad.</summary>
    public bool InvertY
    {
        get => invertY;
        set
        {
            invertY = value;
            store?.SetInt(InvertKey, value ? 1 : 0);
        }
    }

    /// <summary>
    /// The player asked for the on-screen joystick and buttons although no touch screen was used;
    /// keyboard, mouse and pad need none, so they are off by default.
    /// </summary>
    public bool ShowTouchControls
    {
        get => touchControls;
        set
        {
            touchControls = value;
            store?.SetInt(TouchKey, value ? 1 : 0);
        }
    }

    /// <summary>The key of a one-key action ("Jump" gives Space by default); <see cref="Key.None"/> for mouse and sticks.</summary>
    public Key KeyOf(string action)
    {
        int i = Find(action);
        return actions[i].Rebindable ? keys[i] : actions[i].DefaultKeys.FirstOrDefault();
    }

    internal Key ButtonKey(int button) => keys[buttonAction[button]];

    internal PadInput ButtonPad(int button) => pads[buttonAction[button]];

    /// <summary>The pad input of an action; <see cref="PadInput.None"/> for sticks and unbound actions.</summary>
    public PadInput PadOf(string action)
    {
        int i = Find(action);
        return actions[i].Rebindable ? pads[i] : actions[i].DefaultPad;
    }

    /// <summary>Where the action is read: everywhere, in the world or in battle.</summary>
    public InputContext ContextOf(string action) => actions[Find(action)].Context;

    /// <summary>Whether the player may change the action's key and pad input.</summary>
    public bool CanRebind(string action) => actions[Find(action)].Rebindable;

    /// <summary>
    /// Binds action to a pad input and saves it, refused as <see cref="Rebind(string, Key, out string)"/>
    /// refuses: a fixed action, no input, or one another action of the same context uses.
    /// </summary>
    public bool RebindPad(string action, PadInput input, out string reason)
    {
        int i = Find(action);
        var a = actions[i];
        string label = PadInputs.Label(input);
        reason = !a.Rebindable ? $"{a.Description} cannot be changed."
            : !PadInputs.IsInput(input) ? "Choose a pad button."
            : PadConflict(i, input) is int other ? $"Pad {label} is already used by {actions[other].Description}."
            : "";
        if (reason.Length > 0) return false;
        pads[i] = input;
        store?.SetInt(PadPrefix + a.Name, (int)input);
        return true;
    }

    /// <summary>Binds action to key unless the key is taken by an action read in the same place.</summary>
    public bool Rebind(string action, Key key) => Rebind(action, key, out _);

    /// <summary>
    /// Binds action to key and saves it. Refuses (false, with a reason the player can read) a fixed
    /// action, a missing key, or a key another action of the same context already uses.
    /// </summary>
    public bool Rebind(string action, Key key, out string reason)
    {
        int i = Find(action);
        var a = actions[i];
        reason = !a.Rebindable ? $"{a.Description} cannot be changed."
            : !KeyNames.IsKey(key) ? "Choose a key."
            : Conflict(i, key) is int other ? $"{KeyNames.Label(key)} is already used by {actions[other].Description}."
            : "";
        if (reason.Length > 0) return false;
        keys[i] = key;
        store?.SetInt(Prefix + a.Name, (int)key);
        return true;
    }

    /// <summary>Back to the starting keys and look settings; forgets what the store held for them.</summary>
    public void Reset()
    {
        ResetBindings();
        (sensitivity, invertY, touchControls) = (1f, false, false);
        if (store == null) return;
        store.DeleteKey(SensitivityKey);
        store.DeleteKey(InvertKey);
        store.DeleteKey(TouchKey);
    }

    /// <summary>Back to the starting keys and pad inputs alone, leaving the look settings as they are.</summary>
    public void ResetBindings()
    {
        DefaultBindings();
        store?.InTransaction(() =>
        {
            foreach (var a in actions.Where(a => a.Rebindable))
            {
                store.DeleteKey(Prefix + a.Name);
                store.DeleteKey(PadPrefix + a.Name);
            }
        });
    }

    /// <summary>
    /// Reads the saved bindings and settings from store and writes every later change there. Values
    /// that are not keys, or that clash with another binding, fall back to the defaults.
    /// </summary>
    public void Load(IPreferenceStore store)
    {
        this.store = null;
        SetDefaults();
        for (int i = 0; i < actions.Length; i++)
        {
            string k = Prefix + actions[i].Name;
            if (!actions[i].Rebindable) continue;
            if (store.HasKey(k))
            {
                int code = store.GetInt(k, int.MinValue);
                if (code == store.GetInt(k, int.MaxValue) && KeyNames.IsKey((Key)code)) keys[i] = (Key)code;
                else SetAside.Keep(store, k, $"The saved key for \"{actions[i].Description}\" ({SetAside.Quote(store.GetText(k) ?? "")}) is no key",
                    $"it is {KeyNames.Label(keys[i])} again");
            }
            if (SetAside.ReadInt(store, PadPrefix + actions[i].Name, $"pad button of {actions[i].Description}", 0, PadInputs.Count - 1,
                    "its usual button is used") is int pad)
                pads[i] = (PadInput)pad;
        }
        ResolveClashes();
        sensitivity = SetAside.ReadFloatClamped(store, SensitivityKey, "mouse sensitivity", MinSensitivity, MaxSensitivity, "it is 1 again") ?? 1f;
        invertY = ReadSwitch(store, InvertKey, "invert-Y setting");
        touchControls = store.GetInt(TouchKey) != 0;
        this.store = store;
    }

    /// <summary>An on/off setting stored as 0 or 1; another number is set aside and read as the nearest (on for 7, off below 0).</summary>
    private static bool ReadSwitch(IPreferenceStore store, string key, string what)
    {
        if (!store.HasKey(key)) return false;
        if (store.GetInt(key, 1) != store.GetInt(key, 2)) return SetAside.ReadInt(store, key, what, 0, 1, "it is off") == 1;
        return SetAside.Clamp(store, key, store.GetInt(key), 0, 1, what, asText: false) == 1;
    }

    /// <summary>What a prompt shows for the action's keyboard or mouse input: "Space", "1", "F", "LMB".</summary>
    public string KeyLabel(string action)
    {
        int i = Find(action);
        return actions[i].Label ?? KeyNames.Label(KeyOf(action));
    }

    /// <summary>Every action with a plain description and its inputs, in the order a help overlay lists them.</summary>
    public IReadOnlyList<(string action, string description, string keys)> Describe() =>
        actions.Select(a =>
        {
            string kb = KeyLabel(a.Name), pad = PadLabel(a.Name);
            return (a.Name, a.Description, pad.Length == 0 ? kb : $"{kb} / pad {pad}");
        }).ToList();

    /// <summary>What a prompt shows for the action's pad input: "A", "LB+RB", "left stick"; empty for none.</summary>
    public string PadLabel(string action)
    {
        int i = Find(action);
        return actions[i].DefaultPad == PadInput.None && !actions[i].Rebindable ? actions[i].PadLabel ?? "" : PadInputs.Label(PadOf(action));
    }

    private void SetDefaults()
    {
        DefaultBindings();
        sensitivity = 1f;
        invertY = false;
        touchControls = false;
    }

    private void DefaultBindings()
    {
        for (int i = 0; i < actions.Length; i++)
        {
            keys[i] = actions[i].DefaultKeys.FirstOrDefault();
            pads[i] = actions[i].DefaultPad;
        }
    }

    private static int Find(string action) =>
        actionIndex.TryGetValue(action ?? "", out int i) ? i : throw new ArgumentException($"Unknown action \"{action}\".", nameof(action));

    private IEnumerable<Key> KeysOf(int i) => actions[i].Rebindable ? [keys[i]] : actions[i].DefaultKeys;

    private int? Conflict(int action, Key key)
    {
        for (int j = 0; j < actions.Length; j++)
            if (j != action && Clash(actions[action].Context, actions[j].Context) && KeysOf(j).Contains(key))
                return j;
        return null;
    }

    private int? PadConflict(int action, PadInput input)
    {
        for (int j = 0; j < actions.Length; j++)
            if (j != action && Clash(actions[action].Context, actions[j].Context) && PadOf(actions[j].Name) == input)
                return j;
        return null;
    }

    private static bool Clash(InputContext a, InputContext b) =>
        a == InputContext.Always || b == InputContext.Always || a == b;

    /// <summary>Sends clashing saved keys back to their defaults, later actions first, until none clash.</summary>
    private void ResolveClashes()
    {
        bool changed = true;
        while (changed)
        {
            changed = false;
            for (int i = actions.Length - 1; i >= 0 && !changed; i--)
            {
                if (!actions[i].Rebindable) continue;
                if (keys[i] != actions[i].DefaultKeys[0] && Conflict(i, keys[i]) != null)
                {
                    keys[i] = actions[i].DefaultKeys[0];
                    changed = true;
                }
                if (pads[i] != actions[i].DefaultPad && pads[i] != PadInput.None && PadConflict(i, pads[i]) != null)
                {
                    pads[i] = actions[i].DefaultPad;
                    changed = true;
                }
            }
        }
    }
}
