using Tamlets.Engine.Storage;

namespace Tamlets.Creatures;

/// <summary>One form on the page of tamlets met: seen once it is in the record.</summary>
public sealed class MetForm
{
    /// <summary>The form's name, base or evolved ("Olen", "EvolveOlen").</summary>
    public string form = "";
    /// <summary>Where it was first met, as the page shows it ("wild, near 12, -40", "in battle", "in your roster").</summary>
    public string first = "";
    public bool caught;
}

/// <summary>The saved record of the page of tamlets met, under "Met".</summary>
public sealed class MetRecord
{
    public List<MetForm> forms = new();
}

/// <summary>
/// Which of the fourteen forms the player has seen, where each was first met and which were caught,
/// kept under "Met" and written at every change. A record the game could not have written (not
/// JSON, an unknown or doubled form, an overlong place) is set aside and the page starts again
/// from what the game knows.
/// </summary>
public sealed class TamletsMet
{
    public const int MaxPlace = 40;
    public const string Wild = "wild", InBattle = "in battle", InRoster = "in your roster";

    private readonly Dictionary<string, MetForm> seen = new(StringComparer.Ordinal);
    private readonly MetRecord record;

    private TamletsMet(MetRecord record)
    {
        this.record = record;
        foreach (var f in record.forms) seen[f.form] = f;
    }

    /// <summary>The fourteen forms in page order: the base forms in species order, then their evolved forms.</summary>
    public static IReadOnlyList<string> Forms { get; } =
        TamletKinds.Names.Concat(TamletKinds.Names.Select(TamletKinds.Evolved)).ToArray();

    /// <summary>The record in the store, or an empty one.</summary>
    public static TamletsMet Load() =>
        new(SetAside.ReadJson<MetRecord>(StoredKeys.Met, "page of tamlets met", IsWhole, "the page starts again from your roster") ?? new MetRecord());

    public int SeenCount => seen.Count;
    public int CaughtCount => seen.Values.Count(f => f.caught);

    /// <summary>The form's entry, or null while it has not been seen.</summary>
    public MetForm? Of(string form) => seen.GetValueOrDefault(form);

    /// <summary>"wild, near 12, -40": where a wild tamlet stood when it came into view.</summary>
    public static string WildAt(float x, float z) => $"{Wild}, near {(int)MathF.Round(x)}, {(int)MathF.Round(z)}";

    /// <summary>Marks a form seen, first met at place; a form seen before keeps its first place. True when the record changed.</summary>
    public bool Saw(string form, string place) => Mark(form, place, caught: false);

    /// <summary>Marks a form caught (and seen, at place, if it was not yet). True when the record changed.</summary>
    public bool Caught(string form, string place) => Mark(form, place, caught: true);

    /// <summary>Every species in the roster is caught, and its evolved form too from level 5.</summary>
    public bool FillFromRoster(Serial roster)
    {
        bool changed = false;
        for (int slot = 0; slot < Serial.Slots; slot++)
        {
            string name = roster.Get_nameTamlet_inv_count(slot);
            if (name.Length == 0) continue;
            changed |= Caught(name, InRoster);
            if (TamletKinds.IsEvolved(roster.GetLevelOfTamlet(name))) changed |= Caught(TamletKinds.Evolved(name), InRoster);
        }
        return changed;
    }

    private bool Mark(string form, string place, bool caught)
    {
        if (!Forms.Contains(form)) return false;
        if (seen.TryGetValue(form, out var known))
        {
            if (!caught || known.caught) return false;
            known.caught = true;
        }
        else
        {
            var entry = new MetForm { form = form, first = place.Length <= MaxPlace ? place : place[..MaxPlace], caught = caught };
            seen[form] = entry;
            record.forms.Add(entry);
        }
        Prefs.SetString(StoredKeys.Met, JsonRecords.Write(record));
        return true;
    }

    private static bool IsWhole(MetRecord r) =>
        r.forms != null && r.forms.All(f => f != null && Forms.Contains(f.form) && f.first != null && f.first.Length <= MaxPlace)
        && r.forms.Select(f => f.form).Distinct().Count() == r.forms.Count;
}
