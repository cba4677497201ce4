/*
 * Tests how BehaviourInstance finds or makes a single component, using two small types. FoundOnly
 * has the base creator and is None until one is placed in the scene, while the creator of Made
 * builds an entity when none exists. Both count OnAssignedAsInstance, which tells an instance
 * assigned by the lookup from one that claimed the slot when it was created.
 */
using Engine;
using Vorhaven;

namespace Game.Tests.Core;

public class BehaviourInstanceTests : GameHost
{
    public sealed class FoundOnly : BehaviourInstance<FoundOnly, BaseInstanceCreator<FoundOnly>>
    {
        public int Assigned;
        protected override void OnAssignedAsInstance() => Assigned++;
    }

    public sealed class Made : BehaviourInstance<Made, MadeCreator>
    {
        public int Assigned;
        protected override void OnAssignedAsInstance() => Assigned++;
    }

    public sealed class MadeCreator : BaseInstanceCreator<Made>
    {
        /// <summary>
        /// Static because the tests never hold the creator object; the count outlives a test, so
        /// the test that reads it first sets it to 0.
        /// </summary>
        public static int Calls;
        public override Made NewInstance()
        {
            Calls++;
            return new Entity("[Made]").AddComponent<Made>();
        }
    }

    [Fact]
    public void FoundOnlySingletonWithNoneInTheSceneIsNoneAndSearchesEachTime()
    {
        Assert.Null(FoundOnly.Instance);
        Assert.Null(FoundOnly.Instance);

        // Placed after two failed lookups, to show that a None result is not remembered.
        var placed = new Entity("Loot").AddComponent<FoundOnly>();
        Assert.Same(placed, FoundOnly.Instance);
    }

    [Fact]
    public void ComponentThatClaimedTheSlotWhenCreatedIsNeverToldItWasAssigned()
    {
        var placed = new Entity("Loot").AddComponent<FoundOnly>();
        Assert.Same(placed, FoundOnly.Instance);
        Assert.Same(placed, FoundOnly.Instance);
        Assert.Equal(0, placed.Assigned);
    }

    [Fact]
    public void MadeSingletonIsAssignedExactlyOnceAndResolvedAnewAfterItsSceneUnloads()
    {
        MadeCreator.Calls = 0;
        var made = Made.Instance!;
        Assert.Same(made, Made.Instance);
        Assert.Equal(1, made.Assigned);
        Assert.Equal(1, MadeCreator.Calls);
        Assert.Equal("[Made]", made.Entity.Name);

        SceneManager.Register("Next", _ => { });
        SceneManager.LoadScene("Next");
        // The scene change happens during this frame and destroys made; the next read must notice
        // that and call the creator a second time.
        Host.RunFrame();

        Assert.False(EngineObject.IsAlive(made));
        var next = Made.Instance!;
        Assert.NotSame(made, next);
        Assert.Equal(1, next.Assigned);
        Assert.Equal(2, MadeCreator.Calls);
    }
}
