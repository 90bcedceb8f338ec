/*
 * Loads worlds from saves holding a bad, missing or extreme value and checks that only that value
 * is replaced. SavedGame builds a sound save, a test spoils one part of it, and WorldPlay loads
 * the result. ToldOnScreen must run first, because it steps frames until the notice shows its
 * message; RunUntilLoaded then finishes the load. After that the tests compare the store with a
 * snapshot taken before loading, and AssertStandsOnLand lets the player settle. Prefs and
 * SaveMessages are static state shared by the helpers and the game.
 */
using System.Numerics;
using Microsoft.Data.Sqlite;
using Tamlets.Creatures;
using Tamlets.Engine.Storage;
using Tamlets.Generation;
using Tamlets.Tests.Engine.Storage;
using Tamlets.Tests.UI;
using Tamlets.World;

namespace Tamlets.Tests.ScenePlay;

/// <summary>A saved game with one bad value, entered through the real world scene.</summary>
public sealed class DamagedSaveTests : FreshStatics
{
    /// <summary>
    /// The closing brace is left off on purpose. SavedGame adds it, while the position cases in
    /// BadValues cut out the list from its "[" onward and put another player_pos before it, so the
    /// one edit stays the same.
    /// </summary>
    private const string Edits = "{\"player_pos\":{\"x\":2,\"y\":90,\"z\":3},\"ob\":[{\"name_block\":\"Stone\",\"block_pos\":{\"x\":30,\"y\":1,\"z\":30},\"set_destroy\":false,\"direction\":1}]";

    /// <summary>A saved world of every record: seeds, trees, one edit, a roster with a tamlet, the player's choices.</summary>
    private static ListingStore SavedGame()
    {
        // The Prefs calls below must land in this store, so SeedNewWorld comes first and the
        // values here overwrite what it seeded under the same keys.
        var store = new ListingStore();
        WorldPlay.SeedNewWorld(store);
        Prefs.SetInt("StartSize", 3);
        Prefs.SetFloat("First", 0.37f);
        Prefs.SetFloat("First1", 12.5f);
        Prefs.SetFloat("First2", -40.25f);
        Prefs.SetString("Trees", "{\"trees\":[],\"not_trees\":[]}");
        Prefs.SetString("Blocks", Edits + "}");
        Prefs.SetInt("Rate", 1);
        Prefs.SetInt("Pers", 2);
        Prefs.SetString("Coins", "50");
        Prefs.SetInt("PlayerFar", 80);
        return store;
    }

    /// <summary>
    /// The third column picks the branch of the switch in the test. Plain phrases match whole;
    /// those starting with "level ", "roster " or "stored " are split at spaces, so "stored Egs
    /// 100000000" means the key Egs must read 100000000 afterwards. A new phrase without a branch
    /// fails the test.
    /// </summary>
    public static TheoryData<string, string, string> BadValues => new()
    {
        // record, bad value (int:, float:, or text), what the game starts with instead
        { "StartSize", "abc", "size 3" },
        { "StartSize", "int:2147483647", "size 3" },
        { "StartSize", "int:-1", "size 3" },
        { "StartSize", "int:2", "size 3" },
        { "Blocks", "{\"player_pos\":{\"x\":", "no edits" },
        { "Blocks", "int:7", "no edits" },
        { "Blocks", "{\"player_pos\":{\"x\":100000,\"y\":76.5,\"z\":100000},\"ob\":" + Edits[(Edits.IndexOf("[", StringComparison.Ordinal))..] + "}", "edits at the centre" },
        { "Blocks", "{\"player_pos\":{\"x\":1e30,\"y\":-1e30,\"z\":3e38},\"ob\":" + Edits[(Edits.IndexOf("[", StringComparison.Ordinal))..] + "}", "edits at the centre" },
        { "Blocks", "{\"player_pos\":{\"x\":\"NaN\",\"y\":60,\"z\":2},\"ob\":" + Edits[(Edits.IndexOf("[", StringComparison.Ordinal))..] + "}", "edits at the centre" },
        { "Blocks", "{\"player_pos\":{\"x\":2,\"y\":-500,\"z\":3},\"ob\":" + Edits[(Edits.IndexOf("[", StringComparison.Ordinal))..] + "}", "edits on the land there" },
        { "Trees", "{\"trees\":[{\"coord", "new trees" },
        { "Trees", "int:12", "new trees" },
        { "First", "float:NaN", "new seed" },
        { "First", "float:1e30", "new seed" },
        { "First1", "float:-Infinity", "new seed" },
        { "First", "abc", "new seed" },
        { "Inv", "{\"object1\":[", "empty roster" },
        { "Json", "int:3", "levels 1" },
        { "Pousheni", "{\"HP\":-4,\"Metkost\":1,\"Crit\":1}", "one potion each" },
        // Values of the right kind that play never writes: the nearest sound value is used and stored.
        { "Json", Levels("Olen", 0), "level Olen 1" },
        { "Json", Levels("Olen", 8), "level Olen 7" },
        { "Json", Levels("Olen", 99), "level Olen 7" },
        { "Json", Levels("Olen", -1), "level Olen 1" },
        { "Json", Levels("Dragon", 3).Replace("Dragon", "Godzilla"), "level Dragon 1" },
        { "Inv", Roster("Olen", "Godzilla"), "roster Olen" },
        { "Inv", Roster("Olen", "Olen"), "roster Olen" },
        { "Coins", "-100", "stored Coins 0" },
        { "Balls", "-5", "stored Balls 0" },
        { "Egs", "int:-5", "stored Egs 0" },
        { "Egs", "int:2147483647", "stored Egs 100000000" },
        { "Energy", "-1", "stored Energy 0" },
        { "Pers", "int:99", "stored Pers 5" },
        { "Pers", "int:-1", "stored Pers 0" },
        { "Hour", "99", "no clock" },
        { "Trees", "{\"trees\":[" + Tree(8, 60, 8) + "," + Tree(24, 99999999, 8) + "],\"not_trees\":[]}", "one tree" },
        { "Hotbar", "not a hotbar", "no hotbar" },
        { "PlayerFar", "int:5000", "stored PlayerFar 200" },
        { "PlayerFar", "int:1", "stored PlayerFar 30" },
    };

    /// <summary>A new game's levels record with one species at another level.</summary>
    private static string Levels(string species, int level) =>
        JsonRecords.Write(new MyObject { object1 = TamletKinds.Names.Select(n => new Tamlets.Creatures.ArrayEntry { name = n, level = n == species ? level : 1 }).ToArray() });

    /// <summary>A roster record holding these names in its first slots, all alive.</summary>
    private static string Roster(params string[] names)
    {
        // One entry follows the slots, and its level carries the number of names. Roster("Olen",
        // "Godzilla") therefore claims 2, and the test expects that count to be 1 once the unknown
        // name is dropped.
        var entries = Enumerable.Range(0, Serial.Slots).Select(i => new Tamlets.Creatures.ArrayEntry { name = i < names.Length ? names[i] : "", is_alive = true })
            .Append(new Tamlets.Creatures.ArrayEntry { level = names.Length }).ToArray();
        return JsonRecords.Write(new MyObject { object1 = entries });
    }

    /// <summary>
    /// The second pair is the tree's column, found by shifting right by 4, which divides by 16 and
    /// rounds down. For x 24 and z 8 it is 1 and 0; the column's z is stored under "y".
    /// </summary>
    private static string Tree(int x, int y, int z) =>
        $"{{\"coord_tree\":{{\"x\":{x},\"y\":{y},\"z\":{z}}},\"cx_cz_pos\":{{\"x\":{x >> 4},\"y\":{z >> 4}}}}}";

    /// <summary>
    /// Runs once for each row of BadValues. The bad text must end up under key + ".damaged", one
    /// message must name it, and the other keys must read as before; the switch then checks the
    /// replacement itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadValues))]
    public void One_bad_value_is_kept_aside_told_and_replaced_and_everything_else_stays(string key, string bad, string instead)
    {
        var store = SavedGame();
        Put(key, bad);
        // The time the game was left is kept as an hour and a minute: both go aside together, and energy is not filled for it.
        if (key == "Hour")
        {
            Put("Minute", "-1");
            Put("Energy", "2");
        }
        // Read before the world is built, since loading replaces the value under this key.
        string badText = Text(store, key)!;
        // "Blocks" of the old layout is carried over to rows of edits on the way in; it is checked by its edit below.
        var before = store.Keys.Where(k => k != key && k != StoredKeys.Blocks && !(key == "Hour" && k == "Minute")).ToDictionary(k => k, k => Text(store, k));

        // With no worldSize given, the generator has to take its size from the stored StartSize,
        // which is the value under test. The other cases use size 1.
        var world = new WorldPlay(store, worldSize: key == "StartSize" ? null : 1);
        if (key == "StartSize") Assert.Equal(3, world.Generator.world_size);
        Assert.Contains($"\"{key}.damaged\"", ToldOnScreen(world));
        world.RunUntilLoaded();

        Assert.Equal(badText, store.GetString(key + ".damaged"));
        // Compared as text, so a neighbour that was rewritten with another value fails, as does
        // one that was deleted.
        Assert.All(before, kv => Assert.Equal(kv.Value, Text(store, kv.Key)));
        // A second complaint would still be waiting here, so zero shows that one bad value gave
        // one message.
        Assert.Equal(0, SaveMessages.Count);
        // The old "Blocks" edit at 30, 1, 30 must have become a single row of the edit log. When
        // "Blocks" itself is bad there may be no edit to carry over, so the switch checks those
        // cases.
        if (key != StoredKeys.Blocks) Assert.Equal(EditLog.Id(new Vector3i(30, 1, 30)), Assert.Single(store.ReadRows(EditLog.Table)).Id);
        AssertStandsOnLand(world);

        switch (instead)
        {
            case "no edits":
                Assert.Equal(0, world.Builder.edits.Count);
                break;
            case "edits at the centre" or "edits on the land there":
                Assert.Equal(1, world.Builder.edits.Count);
                var saved = JsonRecords.Read<MyBlocks>(store.GetString("Blocks"));
                Assert.True(WorldBounds.Holds(saved.player_pos), $"stored {saved.player_pos}");
                var at = world.Player.Transform.Position;
                // Positions outside the world fall back to x 0, z 0. A bad height alone, as with y
                // -500, keeps the saved x 2 and z 3. The distance of 8 leaves room for finding a
                // place to stand.
                var expected = instead == "edits at the centre" ? Vector2.Zero : new Vector2(2, 3);
                Assert.True(Vector2.Distance(new(at.X, at.Z), expected) < 8, $"the player should start near {expected}, is at {at}");
                break;
            case "new seed":
                // The NaN default makes a missing key fail the finite check, so the new seed must
                // really have been stored and not just used.
                float seed = store.GetFloat(key, float.NaN);
                Assert.True(float.IsFinite(seed) && seed != 0, $"a new seed should be stored, not {seed}");
                break;
            case "empty roster":
                Assert.Equal(0, new Serial().Get_Inv_Now_Count());
                break;
            case "levels 1":
                Assert.Equal(1, new Serial().GetLevelOfTamlet("Dragon"));
                break;
            case "one potion each":
                Assert.Equal(1, new Serial().GetCountPoushens("HP"));
                break;
            case "no clock":
                // Put wrote "-1" for the minute along with the bad hour. Energy staying at the 2
                // set above shows that no time away was credited.
                Assert.Equal("-1", store.GetString("Minute.damaged"));
                Assert.Equal(2, QuibBallsCount.count_of_energy);
                break;
            case "one tree":
                var trees = JsonRecords.Read<MyTrees>(store.GetString("Trees")).trees;
                // The tree at height 60 stays and the one at 99999999 goes, so a bad entry costs
                // itself and not the whole list.
                Assert.Equal(new Vector3(8, 60, 8), Assert.Single(trees).coord_tree);
                break;
            case "no hotbar":
                Assert.NotEqual(bad, store.GetString("Hotbar"));
                break;
            // "level Olen 7" splits into the species Olen and the level 7 it must read. The other
            // species must still be at 1, which shows the correction touched one entry. "level
            // Dragon 1" covers a record where Dragon's own entry was renamed to an unknown
            // species.
            case var level when level.StartsWith("level ", StringComparison.Ordinal):
                var (species, used) = (level.Split(' ')[1], int.Parse(level.Split(' ')[2]));
                Assert.Equal(used, new Serial().GetLevelOfTamlet(species));
                Assert.All(TamletKinds.Names.Where(n => n != species), n => Assert.Equal(1, new Serial().GetLevelOfTamlet(n)));
                Assert.DoesNotContain("Godzilla", store.GetString("Json"));
                break;
            case var roster when roster.StartsWith("roster ", StringComparison.Ordinal):
                // Empty slots are filtered out, so the names left must equal the words after
                // "roster" in order. A repeated "Olen" must therefore appear once.
                Assert.Equal(roster.Split(' ')[1..], Enumerable.Range(0, Serial.Slots).Select(i => new Serial().Get_nameTamlet_inv_count(i)).Where(n => n.Length > 0));
                Assert.Equal(1, new Serial().Get_Inv_Now_Count());
                break;
            case var stored when stored.StartsWith("stored ", StringComparison.Ordinal):
                Assert.Equal(stored.Split(' ')[2], Text(store, stored.Split(' ')[1]));
                break;
            // The size was compared right after the world was built, and new trees have no fixed
            // outcome to compare, so the checks before the switch are all there is for these two.
            case "size 3" or "new trees":
                break;
            default:
                Assert.Fail("no check for " + instead);
                break;
        }
    }

    [Fact]
    public void A_placement_of_a_block_the_game_does_not_have_is_kept_aside_and_its_cell_left_as_the_world_makes_it()
    {
        // The row is written straight into the edit log, one cell beside the good edit, so the
        // test can tell whether a bad row takes its neighbour with it.
        var store = SavedGame();
        var unknown = new Vector3i(31, 1, 30);
        store.SetRow(EditLog.Table, EditLog.Id(unknown), "1 1 1 0 Unobtainium");
        // "Blocks" is left out because loading carries its edit over into rows, which changes the
        // key.
        var before = store.Keys.Where(k => k != StoredKeys.Blocks).ToDictionary(k => k, k => Text(store, k));

        var world = new WorldPlay(store);
        Assert.Contains($"\"{EditLog.Table}.damaged\"", ToldOnScreen(world));
        world.RunUntilLoaded();

        // A row set aside keeps its cell, written as id=value, so the text alone still tells where
        // the block stood.
        Assert.Equal($"{EditLog.Id(unknown)}=1 1 1 0 Unobtainium", store.GetString(EditLog.Table + ".damaged"));
        Assert.Equal(EditLog.Id(new Vector3i(30, 1, 30)), Assert.Single(store.ReadRows(EditLog.Table)).Id);
        Assert.Equal(1, world.Builder.edits.Count);
        Assert.All(before, kv => Assert.Equal(kv.Value, Text(store, kv.Key)));
        Assert.Equal(0, SaveMessages.Count);
    }

    /// <summary>
    /// Damages the database file itself, between two openings of the store. The first store and the
    /// raw connection each sit in their own block so that they are closed before the file is opened
    /// again.
    /// </summary>
    [Fact]
    public void A_bad_rate_flag_in_the_file_leaves_the_world_the_roster_and_the_coins_in_place()
    {
        using var folder = new TempFolder();
        using (var store = SqlitePreferenceStore.Open(folder.Path, _ => { }))
        {
            // SavedGame fills a store in memory, so its keys are copied one at a time into the
            // SQLite file, keeping the kind of each value.
            var saved = SavedGame();
            foreach (string key in saved.Keys) CopyKey(saved, store, key);
        }
        // Pooling is off so that disposing the connection really closes the file instead of
        // keeping it open for reuse.
        using (var connection = new SqliteConnection($"Data Source={folder.File(SqlitePreferenceStore.FileName)};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // 99999999999 is above the int limit of 2147483647, so SetInt could not write it and
            // the row is changed by SQL. The count of 1 below proves the row existed.
            command.CommandText = "UPDATE prefs SET value = 99999999999 WHERE key = 'Rate'";
            Assert.Equal(1, command.ExecuteNonQuery());
        }

        // Posting to SaveMessages lets what the store reports reach the notice that ToldOnScreen
        // waits for.
        using var reopened = SqlitePreferenceStore.Open(folder.Path, SaveMessages.Post);
        var world = new WorldPlay(reopened);
        Assert.Contains("\"Rate.damaged\"", ToldOnScreen(world));
        world.RunUntilLoaded();

        Assert.Equal("99999999999", reopened.GetString("Rate.damaged"));
        Assert.Equal(1, world.Builder.edits.Count);
        Assert.Equal("Olen", new Serial().Get_nameTamlet_inv_count(0));
        Assert.Equal("50", reopened.GetString("Coins"));
        Assert.Equal(0.37f, reopened.GetFloat("First"));
    }

    [Fact]
    public void A_missing_seed_makes_new_terrain_and_the_player_starts_on_its_land_at_the_saved_place()
    {
        var store = SavedGame();
        store.DeleteKey("First");
        var world = new WorldPlay(store);
        // A missing key is not a damaged one: nothing is set aside and no message is posted.
        Assert.Equal(0, SaveMessages.Count);
        world.RunUntilLoaded();

        AssertStandsOnLand(world);
        var p = world.Player.Transform.Position;
        Assert.True(Vector2.Distance(new(p.X, p.Z), new(2, 3)) < 8, $"the player should start near its saved place, is at {p}");
        // The lower bound rules out 0, which is also what GetFloat would plausibly give for a seed
        // never stored.
        Assert.InRange(store.GetFloat("First"), 1e-6f, 1f);
    }

    [Fact]
    public void A_world_saved_at_the_far_corner_of_its_reach_loads_there()
    {
        var store = SavedGame();
        Prefs.SetString("Blocks", "{\"player_pos\":{\"x\":-8190,\"y\":90,\"z\":8190},\"ob\":[]}");
        var world = new WorldPlay(store);
        Assert.Equal(0, SaveMessages.Count);
        world.RunUntilLoaded();
        AssertStandsOnLand(world);
        var p = world.Player.Transform.Position;
        Assert.True(Vector2.Distance(new(p.X, p.Z), new(-8190, 8190)) < 2, $"the player should be back at its place, is at {p}");
    }

    /// <summary>
    /// On an empty map the start column itself is the answer. With the square from -MaxSearchRadius
    /// to MaxSearchRadius built on both axes the answer is null, although columns beyond it are
    /// empty, so a radius of int.MaxValue is cut to that limit.
    /// </summary>
    [Fact]
    public void The_search_for_columns_stays_within_the_world_whatever_radius_it_is_asked()
    {
        var columns = new ColumnMap();
        Assert.Equal(new Vector3i(0, 0, 0), columns.GetClosestEmptyColumn(0, 0, int.MaxValue));
        for (int x = -ColumnMap.MaxSearchRadius; x <= ColumnMap.MaxSearchRadius; x++)
            for (int z = -ColumnMap.MaxSearchRadius; z <= ColumnMap.MaxSearchRadius; z++)
                columns.SetBuilt(x, z);
        Assert.Null(columns.GetClosestEmptyColumn(0, 0, int.MaxValue));
    }

    /// <summary>
    /// The one message, as the notice shows it: records are read as the scene is built, counters in
    /// its first frame, and the edit log's blocks at its first replay, once loading has ended.
    /// </summary>
    private static string ToldOnScreen(WorldPlay world)
    {
        var notice = Tamlets.Engine.Core.SceneObject.FindComponent<Tamlets.UI.SaveNotice>()!;
        // Stops at the first message or after 600 frames. On a timeout Current is still null, and
        // the IsType check below fails on it.
        for (int frame = 0; frame < 600 && notice.Current == null; frame++) world.Frames(1);
        Assert.Equal(0, SaveMessages.Count);
        return Assert.IsType<string>(notice.Current);
    }

    /// <summary>Lets the player come down: it stays in the world and ends on the ground or in water.</summary>
    private static void AssertStandsOnLand(WorldPlay world)
    {
        // Steps at most 500 frames and checks the height after each one, so a fall through the
        // terrain is reported where it happens.
        var collider = world.Player.GetComponent<Tamlets.Character.CharacterCollider>()!;
        for (int frame = 0; frame < 500 && !collider.IsGrounded(); frame++)
        {
            world.Frames(1);
            Assert.True(world.Player.Transform.Position.Y >= WorldBounds.Floor, $"the player fell out of the world at {world.Player.Transform.Position}");
        }
        var p = world.Player.Transform.Position;
        // Rounding gives the cell that holds the player. A swimmer may never count as grounded, so
        // fluid in that cell is accepted too.
        bool inWater = world.Map.GetBlock(new Vector3i((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z))).IsFluid();
        Assert.True(collider.IsGrounded() || inWater, $"the player should stand on something, is at {p}");
    }

    private static string? Text(IPreferenceStore store, string key) => store.GetText(key);

    /// <summary>
    /// The prefix chooses the stored kind: "int:-1" is stored as the int -1 and "float:NaN" as a
    /// float, while "abc" stays text. This lets a case give a key a value of the wrong kind, such
    /// as an int under "Blocks".
    /// </summary>
    private static void Put(string key, string bad)
    {
        if (bad.StartsWith("int:", StringComparison.Ordinal)) Prefs.SetInt(key, int.Parse(bad[4..]));
        else if (bad.StartsWith("float:", StringComparison.Ordinal)) Prefs.SetFloat(key, float.Parse(bad[6..], System.Globalization.CultureInfo.InvariantCulture));
        else Prefs.SetString(key, bad);
    }

    /// <summary>
    /// Finds the kind of a value by reading it twice with different defaults: equal answers mean
    /// the value was read, different ones mean the defaults came back. Rate, an int, answers "a"
    /// and "b" as text but 1 both times as an int. What fits neither is copied as a float.
    /// </summary>
    private static void CopyKey(ListingStore from, IPreferenceStore to, string key)
    {
        if (from.GetString(key, "a") == from.GetString(key, "b")) to.SetString(key, from.GetString(key));
        else if (from.GetInt(key, 1) == from.GetInt(key, 2)) to.SetInt(key, from.GetInt(key));
        else to.SetFloat(key, from.GetFloat(key));
    }
}
