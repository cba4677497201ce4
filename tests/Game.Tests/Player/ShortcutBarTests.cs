/*
 * Checks how the shortcut bar, the inventory and the held weapon follow one another. Tests click
 * slots through OnShortcutClicked or press a number key, then compare the item in hand with the
 * slot's own state and the stored slot. A weapon slot changes what is held, while the medkit slot
 * uses its item and leaves the hand alone.
 */
using Engine.Input;
using Vorhaven;

namespace Game.Tests.Player;

public sealed class ShortcutBarTests
{
    /// <summary>
    /// The starting bar these tests count on has the Glock in slot 1, the knife in slot 6 and the
    /// medkit in slot 8.
    /// </summary>
    private const int Glock = 1, Mp5 = 7, Knife = 39, Medkit = 100;

    private static ShortcutViewItem Slot(BaseScene scene, int id) => scene.Bar.shortcutsList.Single(s => s.ID == id);

    [Fact]
    public void RemovingTheWeaponInSlotTwoEquipsTheFirstOccupiedSlot()
    {
        using var scene = new BaseScene();
        scene.Inventory.AddItem(scene.Item(Mp5));
        scene.Inventory.SetItemToShortcut(2, Mp5);
        scene.Bar.OnShortcutClicked(Slot(scene, 2));
        Assert.Equal(Mp5, scene.HeldId);
        scene.Inventory.RemoveItem(scene.Item(Mp5));
        // A slot emptied by removal is stored as -1.
        Assert.Equal(-1, BaseScene.Data.GetItemFromSlot(2));
        Assert.Equal(Glock, scene.HeldId);
        Assert.Null(Slot(scene, 2).currentItem);
    }

    [Fact]
    public void TheMedkitSlotLeavesTheWeaponAndAReClickKeepsItInHand()
    {
        using var scene = new BaseScene();
        scene.Bar.OnShortcutClicked(Slot(scene, 6));
        Assert.Equal(Knife, scene.HeldId);
        scene.Health.SetHealth(40f);
        scene.Bar.OnShortcutClicked(Slot(scene, 8));
        // One click uses the medkit at once: 40 plus 50 is 90.
        Assert.Equal(90f, scene.Health.HP.Health);
        Assert.Equal(Knife, scene.HeldId);
        Assert.True(Slot(scene, 6).isSelectedNow);
        scene.Bar.OnShortcutClicked(Slot(scene, 6));
        Assert.Equal(Knife, scene.HeldId);
        Assert.False(Slot(scene, 1).isSelectedNow);
        Assert.False(scene.Inventory.GetItemByItemID(Glock)!.Entity.ActiveSelf);
    }

    [Fact]
    public void AMedkitFirstInTheBarIsNotSpentByAnInventoryChange()
    {
        using var scene = new BaseScene();
        // The medkit moves ahead of every weapon slot.
        var medkitSlot = Slot(scene, 8);
        scene.Bar.shortcutsList.Remove(medkitSlot);
        scene.Bar.shortcutsList.Insert(0, medkitSlot);
        scene.Health.SetHealth(40f);
        var medkits = scene.Item(Medkit).GetCount();
        // Adding an item refreshes the bar. If that refresh clicked the first occupied slot, the
        // medkit would be used and health would rise from 40.
        scene.Inventory.AddItem(scene.Item(Mp5));
        Assert.Equal(40f, scene.Health.HP.Health);
        Assert.Equal(medkits, scene.Item(Medkit).GetCount());
    }

    [Fact]
    public void AnEmptyBarRefreshesWithoutClicking()
    {
        using var scene = new BaseScene();
        // Item ids are positive, so 0 leaves a slot without an item.
        foreach (var slot in Enumerable.Range(1, 9)) BaseScene.Data.SetItemToSlot(slot, 0);
        // The knife is taken up directly, not through the bar, so a click during the refresh would
        // show as a change of weapon.
        scene.Weapons.UseItemByItemID(Knife);
        scene.Bar.UpdateShortcuts();
        Assert.All(scene.Bar.shortcutsList, s => Assert.Null(s.currentItem));
        Assert.Equal(Knife, scene.HeldId);
    }

    [Fact]
    public void KeyThreeEquipsSlotThreeAndCountsFollowWithinAFifthOfASecond()
    {
        using var scene = new BaseScene();
        scene.Inventory.AddItem(scene.Item(Mp5));
        scene.Inventory.SetItemToShortcut(3, Mp5);
        TestInput.TapKey(KeyCode.Alpha3);
        scene.Game.Host.RunFrame();
        Assert.Equal(Mp5, scene.HeldId);

        var slot = Slot(scene, 3);
        var shown = slot.count!.text;
        scene.Inventory.AddItemCount(Mp5, 1);
        // The count may lag behind the inventory, but by no more than 0.2 seconds.
        scene.Game.Host.RunFor(0.21f);
        Assert.NotEqual(shown, slot.count.text);
        Assert.Equal(slot.currentItem!.GetCount().ToString(), slot.count.text);
    }
}
