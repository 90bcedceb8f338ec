using Tamlets.Engine.Rendering;

namespace Tamlets.Content.Looks;

/// <summary>
/// The six player skins. Each starts from the same bare figure (skin, face, hair, sleeves,
/// trousers, shoes) and adds the few details that make it read at a glance: hat, belt, stripes,
/// vest, robe or armour. Colours come from one muted, warm key shared with the block tiles.
/// </summary>
internal static class SkinDesigns
{
    private static readonly Color32 EyeWhite = SkinCanvas.Hex(0xF2EEE6);
    private static readonly Color32 Leather = SkinCanvas.Hex(0x5B3B26);
    private static readonly Color32 DarkLeather = SkinCanvas.Hex(0x3A2618);
    private static readonly Color32 Gold = SkinCanvas.Hex(0xE2B62A);
    private static readonly Color32 Navy = SkinCanvas.Hex(0x24335E);
    private static readonly Color32 White = SkinCanvas.Hex(0xEDEBE4);
    private static readonly Color32 Steel = SkinCanvas.Hex(0xA9AFB6);
    private static readonly Color32 SteelDark = SkinCanvas.Hex(0x6B7178);
    private static readonly Color32 Crimson = SkinCanvas.Hex(0xA8302B);

    /// <summary>Names in skin order, which is the order of the stored "Pers" numbers.</summary>
    public static readonly (string Name, Action<SkinCanvas> Paint)[] All =
    [
        ("Explorer", Explorer), ("Ranger", Ranger), ("Sailor", Sailor),
        ("Miner", Miner), ("Mage", Mage), ("Knight", Knight),
    ];

    private static void Explorer(SkinCanvas c)
    {
        var skin = SkinCanvas.Hex(0xE0AC7E);
        var khaki = SkinCanvas.Hex(0xA39F5E);
        Figure(c, skin, SkinCanvas.Hex(0x4A6FA5), SkinCanvas.Hex(0x6B4226), khaki, 4, SkinCanvas.Hex(0x6E5B3A), DarkLeather, 3);
        // Brimmed field hat with a dark band.
        var hat = SkinCanvas.Hex(0xD9C48C);
        c.Fill(SkinLayout.Head.Top, hat);
        c.Band(SkinLayout.Head, 0, 2, hat);
        c.Band(SkinLayout.Head, 2, 1, SkinCanvas.Hex(0x714B31));
        var shirt = SkinLayout.Body.Front;
        c.Rect(shirt, 3, 0, 2, 2, skin);
        c.Rect(shirt, 1, 3, 2, 2, SkinCanvas.Scale(khaki, 0.8f));
        c.Rect(shirt, 5, 3, 2, 2, SkinCanvas.Scale(khaki, 0.8f));
        Belt(c, 9, Leather, Gold);
        // Backpack on the back, its straps over the shoulders.
        c.Rect(SkinLayout.Body.Back, 1, 1, 6, 8, Leather);
        c.Rect(SkinLayout.Body.Back, 2, 3, 4, 2, SkinCanvas.Scale(Leather, 1.3f));
        c.Rect(shirt, 1, 0, 1, 9, Leather);
        c.Rect(shirt, 6, 0, 1, 9, Leather);
    }

    private static void Ranger(SkinCanvas c)
    {
        var green = SkinCanvas.Hex(0x3B7428);
        var deep = SkinCanvas.Hex(0x2C5C1F);
        Figure(c, SkinCanvas.Hex(0xB57A50), SkinCanvas.Hex(0x3F8534), SkinCanvas.Hex(0x33241A), green, 9, SkinCanvas.Hex(0x5A422D), DarkLeather, 6);
        // A hood that frames the face.
        var head = SkinLayout.Head;
        c.Fill(head.Top, deep);
        c.Fill(head.Back, deep);
        c.Rows(head.Side, 0, 8, deep);
        c.Rows(head.Front, 0, 2, deep);
        c.Rect(head.Front, 0, 2, 1, 6, deep);
        c.Rect(head.Front, 7, 2, 1, 6, deep);
        c.Rows(head.Front, 2, 1, SkinCanvas.Scale(deep, 0.7f));
        // Quiver strap across the chest, quiver on the back.
        for (int i = 0; i < 8; i++) c.Set(SkinLayout.Body.Front, i, i + 1, Leather);
        c.Rect(SkinLayout.Body.Back, 4, 0, 3, 9, Leather);
        c.Set(SkinLayout.Body.Back, 4, 0, White);
        c.Set(SkinLayout.Body.Back, 6, 0, Crimson);
        Belt(c, 8, DarkLeather, SkinCanvas.Hex(0x9C744E));
        c.Band(SkinLayout.Arm, 8, 2, Leather);
    }

    private static void Sailor(SkinCanvas c)
    {
        Figure(c, SkinCanvas.Hex(0xF1C6A0), SkinCanvas.Hex(0x2D5FA6), SkinCanvas.Hex(0xC9A15A), White, 10, Navy, SkinCanvas.Hex(0x1E1A18), 2);
        for (int row = 2; row <= 8; row += 2)
        {
            c.Band(SkinLayout.Body, row, 1, Navy);
            c.Band(SkinLayout.Arm, row, 1, Navy);
        }
        // Wide collar with a red neckerchief.
        var chest = SkinLayout.Body.Front;
        c.Rows(chest, 0, 1, Navy);
        c.Rows(SkinLayout.Body.Back, 0, 3, Navy);
        c.Rect(chest, 3, 1, 2, 2, Crimson);
        c.Band(SkinLayout.Body, 9, 3, Navy);
        // White cap with a navy band.
        c.Fill(SkinLayout.Head.Top, White);
        c.Band(SkinLayout.Head, 0, 1, White);
        c.Band(SkinLayout.Head, 1, 1, Navy);
    }

    private static void Miner(SkinCanvas c)
    {
        var orange = SkinCanvas.Hex(0xE0782C);
        var shirt = SkinCanvas.Hex(0x5E6166);
        Figure(c, SkinCanvas.Hex(0x8D5A3B), SkinCanvas.Hex(0x452C1C), SkinCanvas.Hex(0x1E1A18), shirt, 9, SkinCanvas.Hex(0x2E3A4E), DarkLeather, 3);
        // Hard hat with a lamp.
        var yellow = SkinCanvas.Hex(0xF2C230);
        c.Fill(SkinLayout.Head.Top, yellow);
        c.Band(SkinLayout.Head, 0, 2, yellow);
        c.Band(SkinLayout.Head, 2, 1, SkinCanvas.Scale(yellow, 0.75f));
        c.Rect(SkinLayout.Head.Front, 3, 0, 2, 2, SkinCanvas.Hex(0xFFF0C2));
        // Stubble.
        c.Rows(SkinLayout.Head.Front, 7, 1, SkinCanvas.Hex(0x5B3B26));
        // Safety vest with a bright stripe.
        foreach (var face in new[] { SkinLayout.Body.Front, SkinLayout.Body.Back })
        {
            c.Rect(face, 0, 0, 3, 9, orange);
            c.Rect(face, 5, 0, 3, 9, orange);
            c.Rows(face, 6, 1, SkinCanvas.Hex(0xF7E48A));
        }
        c.Rows(SkinLayout.Body.Back, 0, 9, orange);
        c.Rows(SkinLayout.Body.Back, 6, 1, SkinCanvas.Hex(0xF7E48A));
        c.Rows(SkinLayout.Body.Side, 0, 9, orange);
        Belt(c, 9, SkinCanvas.Hex(0x1E1A18), SteelDark);
        // Work gloves and knee pads.
        c.Band(SkinLayout.Arm, 9, 3, Leather);
        c.Fill(SkinLayout.Arm.Bottom, Leather);
        c.Rows(SkinLayout.Leg.Front, 4, 2, SkinCanvas.Hex(0x4A4D52));
    }

    private static void Mage(SkinCanvas c)
    {
        var purple = SkinCanvas.Hex(0x5B3A8C);
        var skin = SkinCanvas.Hex(0xE8C1A0);
        Figure(c, skin, SkinCanvas.Hex(0x6FA8DC), SkinCanvas.Hex(0xD8D4CC), purple, 11, purple, SkinCanvas.Hex(0x2E1F47), 2);
        // Tall cap with a star, long beard.
        var cap = SkinCanvas.Hex(0x46296F);
        c.Fill(SkinLayout.Head.Top, cap);
        c.Band(SkinLayout.Head, 0, 2, cap);
        c.Set(SkinLayout.Head.Front, 4, 0, Gold);
        c.Set(SkinLayout.Head.Top, 3, 4, Gold);
        var beard = SkinCanvas.Hex(0xD8D4CC);
        var face = SkinLayout.Head.Front;
        c.Rect(face, 1, 5, 6, 3, beard);
        c.Rect(face, 3, 5, 2, 1, SkinCanvas.Hex(0x8A7D78));
        // Robe: gold trim down the front and a rope belt; the hem wraps the legs.
        c.Rect(SkinLayout.Body.Front, 3, 0, 2, 12, Gold);
        c.Rect(SkinLayout.Body.Front, 2, 0, 4, 2, beard);
        Belt(c, 7, Gold, Gold);
        c.Band(SkinLayout.Leg, 8, 1, Gold);
        c.Band(SkinLayout.Arm, 9, 1, Gold);
        c.Set(SkinLayout.Body.Back, 2, 3, Gold);
        c.Set(SkinLayout.Body.Back, 5, 8, Gold);
    }

    private static void Knight(SkinCanvas c)
    {
        Figure(c, Steel, SkinCanvas.Hex(0x1E1A18), Steel, Steel, 12, Steel, SteelDark, 2);
        // Closed helmet: visor slit, breathing holes, a red crest.
        var head = SkinLayout.Head;
        c.Fill(head.Bottom, SteelDark);
        c.Rows(head.Front, 0, 8, Steel);
        c.Rect(head.Front, 1, 3, 6, 1, SkinCanvas.Hex(0x1E1A18));
        c.Rect(head.Front, 0, 2, 8, 1, SkinCanvas.Scale(Steel, 1.12f));
        c.Set(head.Front, 2, 5, SteelDark);
        c.Set(head.Front, 5, 5, SteelDark);
        c.Set(head.Front, 2, 6, SteelDark);
        c.Set(head.Front, 5, 6, SteelDark);
        c.Rect(head.Top, 3, 0, 2, 8, Crimson);
        c.Rect(head.Back, 3, 0, 2, 3, Crimson);
        // Tabard with a gold cross over the breastplate.
        var chest = SkinLayout.Body.Front;
        c.Rect(chest, 1, 1, 6, 10, Crimson);
        c.Rect(chest, 3, 2, 2, 6, Gold);
        c.Rect(chest, 2, 4, 4, 1, Gold);
        c.Rect(SkinLayout.Body.Back, 1, 1, 6, 10, Crimson);
        Belt(c, 9, Leather, Gold);
        // Gauntlets and knee plates.
        c.Band(SkinLayout.Arm, 9, 3, SteelDark);
        c.Band(SkinLayout.Arm, 3, 1, SkinCanvas.Scale(Steel, 1.12f));
        c.Rows(SkinLayout.Leg.Front, 4, 2, SkinCanvas.Scale(Steel, 1.12f));
    }

    /// <summary>The bare figure: skin and face, hair, a shirt with sleeves of the given length, trousers and shoes.</summary>
    private static void Figure(SkinCanvas c, Color32 skin, Color32 eyes, Color32 hair, Color32 shirt, int sleeveRows,
        Color32 trousers, Color32 shoes, int shoeRows)
    {
        var head = SkinLayout.Head;
        c.Fill(head, skin);
        c.Fill(head.Bottom, SkinCanvas.Scale(skin, 0.8f));
        c.Fill(head.Top, hair);
        c.Fill(head.Back, hair);
        c.Band(head, 0, 2, hair);
        c.Rows(head.Side, 2, 1, hair);
        c.Rect(head.Side, 3, 4, 2, 2, SkinCanvas.Scale(skin, 0.85f));
        c.Set(head.Front, 0, 2, hair);
        c.Set(head.Front, 7, 2, hair);
        var face = head.Front;
        c.Set(face, 1, 4, EyeWhite);
        c.Set(face, 2, 4, eyes);
        c.Set(face, 5, 4, eyes);
        c.Set(face, 6, 4, EyeWhite);
        c.Rect(face, 3, 5, 2, 1, SkinCanvas.Scale(skin, 0.88f));
        c.Rect(face, 3, 6, 2, 1, SkinCanvas.Scale(skin, 0.7f));

        c.Fill(SkinLayout.Body, shirt);
        c.Band(SkinLayout.Body, 10, 2, trousers);

        c.Fill(SkinLayout.Arm, skin);
        c.Fill(SkinLayout.Arm.Top, shirt);
        c.Band(SkinLayout.Arm, 0, sleeveRows, shirt);

        c.Fill(SkinLayout.Leg, trousers);
        c.Band(SkinLayout.Leg, 12 - shoeRows, shoeRows, shoes);
        c.Fill(SkinLayout.Leg.Bottom, SkinCanvas.Scale(shoes, 0.7f));
    }

    private static void Belt(SkinCanvas c, int row, Color32 strap, Color32 buckle)
    {
        c.Band(SkinLayout.Body, row, 1, strap);
        c.Rect(SkinLayout.Body.Front, 3, row, 2, 1, buckle);
    }
}
