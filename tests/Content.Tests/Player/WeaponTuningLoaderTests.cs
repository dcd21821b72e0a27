/*
 * Checks that weapon settings parsed by WeaponTuningLoader are either refused with a message
 * naming the file and the field, or reach the right components. Speargun and View write a small
 * document round the one entry under test, so that the error comes from that entry. The other
 * tests apply a parsed entry to a bare WeaponState, read the shipped values off the guns and view
 * components of a PlayerFixture, and compare the field tables with the components by reflection.
 */
using Deepwater.Content.Player;
using Deepwater.Engine.Content;
using Deepwater.Engine.Scene;
using System.Reflection;
using Deepwater.Game.Kit;
using Deepwater.Game.Tests.Kit;
using Deepwater.Game.WeaponView;

namespace Deepwater.Content.Tests.Player;

public sealed class WeaponTuningLoaderTests
{
    /// <summary>
    /// In a $$ raw string a single brace is literal and a double one interpolates, so the entry
    /// "Ammo": 4.5 gives { "speargun": { "Ammo": 4.5 }, "harpoonRifle": { } }. The empty
    /// harpoonRifle has to stay, as a document without it is refused for the missing gun.
    /// </summary>
    private static string Speargun(string entry) => $$"""{ "speargun": { {{entry}} }, "harpoonRifle": { } }""";

    /// <summary>
    /// Each message is built as file, then the path of the field with a dot between entry and
    /// field, then the reason. Several rows sit right at a limit: 0 and 180 degrees against 1 to
    /// 179, or a clip of 0 against 1 to 1000.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { """{ "speargun": { "Damage": 34, } """, "weapons.json: (file): not valid JSON" },
        { """{ "speargun": { } }""", "weapons.json: harpoonRifle: missing" },
        { """{ "speargun": { }, "harpoonRifle": { }, "pistol": { } }""", "weapons.json: pistol: unknown field" },
        { """{ "speargun": { }, "harpoonRifle": { }, "speargun": { } }""", "weapons.json: speargun: defined twice" },
        { """{ "speargun": 1, "harpoonRifle": { } }""", "weapons.json: speargun: expected an object" },
        { Speargun("\"damge\": 34"), "weapons.json: speargun.damge: unknown field" },
        // What the weapon keeps while it runs is not tuning.
        { Speargun("\"BulletsLeft\": 3"), "weapons.json: speargun.BulletsLeft: unknown field" },
        { Speargun("\"Damage\": -1"), "weapons.json: speargun.Damage: expected a number from 0 to 100000" },
        { Speargun("\"zoomFOV\": 0"), "weapons.json: speargun.zoomFOV: expected degrees from 1 to 179" },
        { Speargun("\"zoomFOVDz\": 180"), "weapons.json: speargun.zoomFOVDz: expected degrees from 1 to 179" },
        { Speargun("\"ReloadTime\": -0.5"), "weapons.json: speargun.ReloadTime: expected seconds from 0 to 60" },
        { Speargun("\"BulletsPerClip\": 0"), "weapons.json: speargun.BulletsPerClip: expected a whole number from 1 to 1000" },
        { Speargun("\"Ammo\": 4.5"), "weapons.json: speargun.Ammo: expected a whole number from 0 to 100000" },
        { Speargun("\"Range\": \"far\""), "weapons.json: speargun.Range: expected a number" },
        { Speargun("\"Scoped\": 1"), "weapons.json: speargun.Scoped: expected true or false" },
        // What the weapon's sprint stamps as it runs is not tuning either.
        { Speargun("\"recoveryTime\": 3"), "weapons.json: speargun.recoveryTime: unknown field" },
        { View("ironsights", "\"defaultFoV\": 75"), "weapons.json: ironsights.defaultFoV: unknown field" },
        { View("ironsights", "\"nextFov\": 75"), "weapons.json: ironsights.nextFov: unknown field" },
        { View("ironsights", "\"zoomMode\": \"press\""), "weapons.json: ironsights.zoomMode: unknown zoomType 'press' (one of: hold, toggle, both)" },
        { View("ironsights", "\"SprintBobSpeed\": -1"), "weapons.json: ironsights.SprintBobSpeed: expected a number from 0 to 60" },
        { View("gunSway", "\"walkBobYawAmount\": 1.5"), "weapons.json: gunSway.walkBobYawAmount: expected a number from 0 to 1" },
        { View("weaponPivot", "\"deadzoneLooking\": \"yes\""), "weapons.json: weaponPivot.deadzoneLooking: expected true or false" },
        { View("weaponPivot", "\"sumX\": 3"), "weapons.json: weaponPivot.sumX: unknown field" },
    };

    /// <summary>
    /// Both guns are present but empty, so the message under test can only come from the view
    /// entry.
    /// </summary>
    private static string View(string entry, string fields) => $$"""{ "speargun": { }, "harpoonRifle": { }, "{{entry}}": { {{fields}} } }""";

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_weapons_file_names_the_file_and_the_field(string json, string expectedStart)
    {
        var ex = Assert.Throws<ContentException>(() => WeaponTuningLoader.Parse(json, "weapons.json"));
        Assert.StartsWith(expectedStart, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_entry_sets_its_fields_fills_the_magazine_and_leaves_the_rest_alone()
    {
        using var f = new PlayerFixture();
        var tunings = WeaponTuningLoader.Parse(Speargun("\"Damage\": 50, \"BulletsPerClip\": 9, \"Scoped\": true, \"kickBackAmtZoom\": -0.1"), "weapons.json");
        var weapon = new GameObject("Gun").AddComponent<WeaponState>();
        // A second component nobody tunes is the reference for the defaults, so the test holds no
        // copy of those numbers and survives a change to them.
        var untouched = new GameObject("Default").AddComponent<WeaponState>();

        tunings.Speargun.ApplyTo(weapon);

        // The JSON sets only BulletsPerClip. BulletsLeft reads 9 too because ApplyTo fills the
        // magazine to the clip size; the file itself may not set it.
        Assert.Equal((50f, 9, 9, true, -0.1f), (weapon.Damage, weapon.BulletsPerClip, weapon.BulletsLeft, weapon.Scoped, weapon.kickBackAmtZoom));
        Assert.Equal((untouched.Range, untouched.Ammo, untouched.zoomFOV), (weapon.Range, weapon.Ammo, weapon.zoomFOV));
    }

    [Fact]
    public void The_shipped_file_tunes_the_diver_guns()
    {
        using var f = new PlayerFixture();
        var spear = f.Player.Speargun;
        var rifle = f.Player.HarpoonRifle;
        var untouched = new GameObject("Default").AddComponent<WeaponState>();

        Assert.Equal((34f, 35f, 0.45f, 6, 6, 48), (spear.Damage, spear.Range, spear.fireRate, spear.BulletsPerClip, spear.BulletsLeft, spear.Ammo));
        Assert.Equal((0.42f, 62f, 0.75f, false), (spear.weaponUnzoomZPosition, spear.zoomFOVDz, spear.zoomSensitivity, spear.Scoped));
        Assert.Equal((100f, 4, 20f, true, 0.5f), (rifle.Damage, rifle.BulletsLeft, rifle.zoomFOV, rifle.Scoped, rifle.readyTime));
        Assert.Equal((-0.2f, 0.3f, 10f, 7f), (rifle.kickBackAmtUnzoom, rifle.swayAmountZoomed, rifle.horizontalDZ, rifle.verticalDZLower));
        // Compared with a fresh component instead of a number: the rifle must end up with the
        // default fireHoldMult.
        Assert.Equal(untouched.fireHoldMult, rifle.fireHoldMult);
        Assert.NotNull(rifle.FireSnd);

        // The view's settings reach its components; what the file leaves out keeps the component's default.
        var sights = f.Player.Sights;
        Assert.Equal((82f, 0.1f, 11f, Ironsights.zoomType.both), (sights.sprintFov, sights.WalkVerticalBobAmount, sights.WalkBobSpeed, sights.zoomMode));
        Assert.Equal(0.016f, sights.ZoomHorizontalBobAmount);
        Assert.Equal((1.2f, 2f), (f.Player.Sway.swayAmount, f.Player.Pivot.horizontalSpeed));
    }

    /// <summary>
    /// Reflection ties the tables to the components, so renaming a component field without its
    /// table entry fails here. Properties, statics and private fields do not count, and upper and
    /// lower case must match. The check runs one way: a public field that no table lists passes.
    /// The final count goes by the end of the name, so a new ironsights field ending in Amount or
    /// BobSpeed changes it, whatever the field is for.
    /// </summary>
    [Fact]
    public void Every_field_the_file_may_set_is_a_public_field_of_its_component()
    {
        static void Check<T>(IReadOnlyList<ContentField<T>> table)
        {
            var fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).ToHashSet();
            Assert.All(table, field => Assert.Contains(field.Name, fields));
        }
        Check(WeaponFields.All);
        Check(WeaponViewFields.ForIronsights);
        Check(WeaponViewFields.ForGunSway);
        Check(WeaponViewFields.ForWeaponPivot);
        // The five bob profiles, six settings each.
        Assert.Equal(30, WeaponViewFields.ForIronsights.Count(f => f.Name.EndsWith("Amount", StringComparison.Ordinal) || f.Name.EndsWith("BobSpeed", StringComparison.Ordinal)));
    }
}
