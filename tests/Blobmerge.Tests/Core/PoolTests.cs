/*
 * Exercises object pooling at three levels: a pool used directly, the PoolHandler registry that
 * finds pools by key, and TransformPool, the scene component that creates and registers its own
 * pool. Elements move between a pool's InPool and InGame collections, while PoolHandler.inGame
 * maps an element's InstanceId to the pool that handed it out, so it can be returned without a
 * key. Elements from a scene pool can instead carry a PoolBeacon that leads back to their pool.
 * Failure cases also check that the collections are left as they were.
 */
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Tests.Core;

public sealed class PoolTests : EngineTest
{
    private sealed class Bullet : Component
    {
        public int Power;
    }

    private sealed class Spark : Component;

    /// <summary>
    /// The template is not counted among World.Objects, which the object counts below rely on.
    /// Power is set to 7 so that copies can be seen to carry its field values.
    /// </summary>
    private static Bullet Template()
    {
        var bullet = SceneObject.CreateTemplate("bullet").AddComponent<Bullet>();
        bullet.Power = 7;
        return bullet;
    }

    [Fact]
    public void A_new_pool_holds_its_count_of_copies_under_its_parent_and_makes_more_when_empty()
    {
        var parent = new SceneObject("pool").Transform;

        var pool = PoolHandler.AddPool(Template(), "bullets", 3, parent);

        Assert.Equal(3, pool.InPool.Count);
        Assert.All(pool.InPool, b => Assert.Same(parent, b.Transform.Parent));
        Assert.All(pool.InPool, b => Assert.Equal(7, b.Power));
        Assert.Equal(typeof(Bullet), pool.BaseType);
        Assert.Same(pool, PoolHandler.pools["bullets"]);
        // Three elements exist and four are taken, so the last is made on demand; it must also be
        // placed under the pool parent.
        var taken = Enumerable.Range(0, 4).Select(_ => pool.Get()).ToList();
        Assert.Equal(4, taken.Distinct().Count());
        Assert.Empty(pool.InPool);
        Assert.Equal(taken, pool.InGame);
        Assert.Same(parent, taken[3].Transform.Parent);
        // The parent plus four copies.
        Assert.Equal(5, World.Objects.Count);
    }

    [Fact]
    public void Free_elements_are_reused_last_returned_first_and_never_reset()
    {
        var pool = PoolHandler.AddPool(Template(), "bullets", 0, null);
        var a = pool.Get();
        var b = pool.Get();
        // Deactivated by hand before the return: it comes back from Get still inactive, so whoever
        // takes an element has to restore its state.
        a.SceneObject.SetActive(false);

        pool.Return(a);
        pool.Return(b);

        // b went back last and comes out first.
        Assert.Same(b, pool.Get());
        Assert.Same(a, pool.Get());
        Assert.False(a.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_element_given_back_is_placed_under_the_pool_parent()
    {
        var parent = new SceneObject("pool").Transform;
        var pool = PoolHandler.AddPool(Template(), "bullets", 1, parent);
        var bullet = pool.Get();
        // Moved away first, so that the parent check proves Return put it back.
        bullet.Transform.SetParent(new SceneObject("gun").Transform);

        pool.Return(bullet);

        Assert.Same(parent, bullet.Transform.Parent);
    }

    [Fact]
    public void A_pool_key_taken_twice_fails_and_leaves_the_registry_unchanged()
    {
        var first = PoolHandler.AddPool(Template(), "bullets", 1, null);

        var failure = Assert.Throws<InvalidOperationException>(() => PoolHandler.AddPool(Template(), "bullets", 2, null));

        Assert.Equal("ERROR, KEY SETTED, POOLED CREATE BREAK", failure.Message);
        Assert.Same(first, PoolHandler.pools["bullets"]);
        // The one object is the first pool's single copy. The refused call left none of its two
        // behind, so a failed AddPool has no objects to clean up.
        Assert.Single(World.Objects);
    }

    [Fact]
    public void Get_and_return_through_the_registry_track_which_pool_handed_an_element_out()
    {
        var pool = PoolHandler.AddPool(Template(), "bullets", 1, null);

        var bullet = PoolHandler.Get<Bullet>("bullets");
        Assert.Same(pool, PoolHandler.inGame[bullet.SceneObject.InstanceId]);
        // No key is given, so the pool is found through the inGame entry; the call with a key
        // further down must clear that entry too.
        PoolUtility.ReturnToThePool(bullet);

        Assert.Empty(PoolHandler.inGame);
        Assert.Equal([bullet], pool.InPool);
        Assert.Same(bullet, PoolHandler.Get<Bullet>("bullets"));
        PoolUtility.ReturnToThePool(bullet, "bullets");
        Assert.Empty(PoolHandler.inGame);
        Assert.Equal([bullet], pool.InPool);
    }

    [Fact]
    public void An_element_given_back_to_its_pool_directly_can_be_taken_through_the_registry_again()
    {
        var pool = PoolHandler.AddPool(Template(), "bullets", 1, null);
        var bullet = PoolHandler.Get<Bullet>("bullets");
        // Goes back without passing through PoolHandler, so the next Get hands out the same
        // InstanceId again and must cope with an entry left from the first time.
        pool.Return(bullet);

        Assert.Same(bullet, PoolHandler.Get<Bullet>("bullets"));
        PoolHandler.Return(bullet);

        Assert.Equal([bullet], pool.InPool);
    }

    [Fact]
    public void Unknown_keys_and_elements_fail_and_change_nothing()
    {
        var pool = PoolHandler.AddPool(Template(), "bullets", 1, null);
        var stranger = new SceneObject("stranger").AddComponent<Bullet>();

        Assert.Equal("Pool key not found", Assert.Throws<KeyNotFoundException>(() => PoolHandler.Get<Bullet>("missing")).Message);
        Assert.Equal("Pool key not found", Assert.Throws<KeyNotFoundException>(() => PoolHandler.Return(stranger)).Message);
        Assert.Equal("Pool key not found", Assert.Throws<KeyNotFoundException>(() => PoolHandler.Return("missing", stranger)).Message);
        // The key exists, but this pool did not hand the element out, so the error differs from
        // that for a missing key. The next call fails likewise because the pool holds Bullet, not
        // Spark.
        Assert.Throws<InvalidOperationException>(() => PoolHandler.Return("bullets", stranger));
        Assert.Throws<InvalidOperationException>(() => PoolHandler.Get<Spark>("bullets"));

        Assert.Null(stranger.Transform.Parent);
        Assert.Single(pool.InPool);
        Assert.Empty(pool.InGame);
    }

    [Fact]
    public void An_element_cannot_be_given_back_twice()
    {
        var pool = PoolHandler.AddPool(Template(), "bullets", 0, null);
        var bullet = pool.Get();
        pool.Return(bullet);

        // The first return took the bullet out of InGame; accepting a second would list it twice
        // and let two callers hold the same object.
        Assert.Throws<InvalidOperationException>(() => pool.Return(bullet));

        Assert.Single(pool.InPool);
    }

    /// <summary>
    /// Builds a TransformPool the way a scene would, with its fields filled in before it wakes.
    /// </summary>
    private static TransformPool ScenePool(string key, Transform template, int count, bool beacon = true, bool save = true)
    {
        var host = new SceneObject("pool " + key);
        // The host must be inactive while the component is added and set up, because the pool is
        // created on activation and would otherwise read unset fields.
        host.SetActive(false);
        var pool = host.AddComponent<TransformPool>();
        pool.PoolKey = key;
        pool.pooledObject = template;
        pool.InitializeCount = count;
        pool.PoolParent = host.Transform;
        pool.needPoolBeacon = beacon;
        pool.needSaveCS = save;
        // Creates and registers the pool; a duplicate key therefore throws out of this call.
        host.SetActive(true);
        return pool;
    }

    [Fact]
    public void A_scene_pool_registers_its_pool_when_created_and_a_second_with_the_same_key_fails()
    {
        var template = SceneObject.CreateTemplate("crate").Transform;

        var pool = ScenePool("crates", template, 2);

        Assert.Same(pool.currentPool, PoolHandler.pools["crates"]);
        Assert.Equal(2, pool.currentPool!.InPool.Count);
        Assert.All(pool.currentPool.InPool, t => Assert.Same(pool.Transform, t.Parent));
        var failure = Assert.Throws<InvalidOperationException>(() => ScenePool("crates", template, 2));
        Assert.Equal("ERROR, KEY SETTED, POOLED CREATE BREAK", failure.Message);
    }

    [Fact]
    public void A_scene_pool_tags_elements_with_a_beacon_that_returns_them()
    {
        var pool = ScenePool("crates", SceneObject.CreateTemplate("crate").Transform, 1);

        var crate = pool.GetObject();
        var beacon = ComponentStorage.GetElement<PoolBeacon>(crate.SceneObject);

        Assert.NotNull(beacon);
        var tag = Assert.IsType<BaseBeacon<Transform>>(beacon.ThisBeacon);
        Assert.Same(pool, tag.Pool);
        Assert.Same(crate, tag.Component);
        Assert.Same(beacon, tag.MonoMain);
        Assert.Same(crate, ComponentStorage.GetElement<Transform>(crate.SceneObject));
        // With a beacon on the element, the registry keeps no entry, so the way back is the
        // beacon's reference to the scene pool.
        Assert.Empty(PoolHandler.inGame);

        PoolUtility.ReturnToPool_Beacon<Transform>(crate.SceneObject);

        Assert.Equal([crate], pool.currentPool!.InPool);
        // Taking the crate again must reuse the beacon it already has, or beacons would pile up
        // with each round trip.
        Assert.Same(beacon, pool.GetObject().SceneObject.GetComponent<PoolBeacon>());
        Assert.Single(crate.SceneObject.GetComponents<PoolBeacon>());
    }

    [Fact]
    public void A_scene_pool_can_hand_out_plain_elements()
    {
        var pool = ScenePool("crates", SceneObject.CreateTemplate("crate").Transform, 1, beacon: false, save: false);

        var crate = pool.GetObject();

        Assert.Null(crate.SceneObject.GetComponent<PoolBeacon>());
        Assert.Null(ComponentStorage.GetElement<Transform>(crate.SceneObject));
        // Without a beacon this route has nothing to look up and throws; returning through the
        // pool itself still works.
        Assert.Throws<KeyNotFoundException>(() => PoolUtility.ReturnToPool_Beacon<Transform>(crate.SceneObject));
        pool.Return(crate);
        Assert.Equal([crate], pool.currentPool!.InPool);
    }

    [Fact]
    public void A_destroyed_beacon_leaves_the_component_storage()
    {
        var pool = ScenePool("crates", SceneObject.CreateTemplate("crate").Transform, 1);
        var crate = pool.GetObject();
        // Taken before the destruction, as it is the key under which the storage filed the beacon.
        var id = crate.SceneObject.InstanceId;

        crate.SceneObject.Destroy();
        // Destruction is carried out in this step, and the beacon must then remove its own entry,
        // or the shared storage would go on holding a dead component.
        World.Step(1f / 60);

        var saver = (ComponentSaver<PoolBeacon>)ComponentStorage.storage[typeof(PoolBeacon)];
        Assert.False(saver.components.ContainsKey(id));
    }
}
