using Brimdash;
using Content.Levels;
using Content.Tools;

namespace Content.Tests.Levels;

/// <summary>The area kinds' table is the one place a kind is described, so it must hold each kind once and agree with the tool kits.</summary>
public sealed class AreaKindsTests
{
    [Fact]
    public void Each_kind_has_one_row_and_one_view_of_its_own()
    {
        var kinds = new HashSet<BehaviourType>();
        var views = new HashSet<Core.CameraCode>();
        foreach (var row in AreaKinds.All)
        {
            Assert.True(kinds.Add(row.Kind), $"{row.Kind} has two rows");
            // the camera changer maps each kind to its view's code: two kinds on one code would share a view
            Assert.True(views.Add(row.View.Code), $"{row.Kind} shares the view {row.View.Code}");
        }

        Assert.Null(AreaKinds.Find(BehaviourType.Casual));
        Assert.Throws<ArgumentOutOfRangeException>(() => AreaKinds.For(BehaviourType.None));
    }

    [Fact]
    public void A_row_has_an_icon_contacts_and_a_slot_exactly_when_a_tool_kit_is_made_for_its_kind()
    {
        foreach (var row in AreaKinds.All)
        {
            var hasKit = Array.Exists(ToolKits.All, kit => kit.Kind == row.Kind);
            Assert.Equal(hasKit, row.Icon is not null);
            Assert.Equal(hasKit, row.Hold is not null);
            Assert.Equal(hasKit, row.Contacts.Length > 0);
        }

        foreach (var kit in ToolKits.All)
        {
            Assert.NotNull(AreaKinds.Find(kit.Kind));
        }
    }
}
