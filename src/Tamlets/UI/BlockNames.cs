namespace Tamlets.UI;

/// <summary>Block names as players read them: "TallGrass" shows as "Tall grass".</summary>
public static class BlockNames
{
    public static string Display(string name)
    {
        var text = new System.Text.StringBuilder(name.Length + 4);
        foreach (char c in name)
        {
            if (char.IsUpper(c) && text.Length > 0) text.Append(' ').Append(char.ToLowerInvariant(c));
            else text.Append(c);
        }
        return text.ToString();
    }
}
