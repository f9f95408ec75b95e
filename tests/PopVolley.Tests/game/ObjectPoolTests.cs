/*
 * Checks how CObjectPool fills its lists, hands nodes out and takes them back. Each test builds
 * its pool through Start, which loads a one-node scene on a headless host, then compares
 * pool.pooledObjects, one list per template, with the container node that holds the idle copies.
 * The pool sits in the static CObjectPool._pInstance, so the class joins the collection that runs
 * without parallelism, and Start clears that static first.
 */
using PopVolley.Field;

namespace PopVolley.Tests.Game;

[Collection(SingletonScenes.Name)]
public sealed class ObjectPoolTests
{
    /// <summary>
    /// The factory calls its node "built", so a copy found under the name "A" was renamed after the
    /// factory ran.
    /// </summary>
    private static NodeTemplate Template(string name) => new(name, _ =>
    {
        var node = new Node("built");
        node.Add(new Woken());
        return node;
    });

    /// <summary>
    /// Remembers that Awake ran, so a test can tell a woken copy from one that was merely
    /// constructed.
    /// </summary>
    private sealed class Woken : Component
    {
        public bool IsAwake;
        protected internal override void Awake() => IsAwake = true;
    }

    /// <summary>
    /// Needs at least one template, because the first also serves as _prefBall. The amounts may be
    /// fewer than the templates. The pool variable is filled by the scene callback, so it is only
    /// usable once LoadScene has returned.
    /// </summary>
    private static (HeadlessHost host, CObjectPool pool) Start(NodeTemplate[] templates, int[] amounts, bool canGrow = true)
    {
        CObjectPool._pInstance = null;
        CObjectPool? pool = null;
        var host = new HeadlessHost();
        host.Host.Scenes.Register("Pool", scene =>
        {
            pool = scene.CreateNode("PoolManager").Add(new CObjectPool
            {
                templateObjects = templates,
                amountToBuffer = amounts,
                canGrow = canGrow,
                _prefBall = templates[0],
            });
        });
        host.LoadScene("Pool");
        return (host, pool!);
    }

    [Fact]
    public void Buffers_each_template_idle_under_the_container_with_the_default_past_the_end_of_the_amounts()
    {
        NodeTemplate[] templates = [Template("A"), Template("B"), Template("C")];
        (HeadlessHost host, CObjectPool pool) = Start(templates, [2, 0]);

        Node container = host.FindNode(CObjectPool.ContainerName);
        // The amounts cover A and B only: A gets 2, B keeps its explicit 0, and C, which has no
        // entry, falls back to 10.
        Assert.Equal(2 + 0 + 10, container.ChildCount);
        Assert.Equal([2, 0, 10], pool.pooledObjects.Select(l => l.Count));
        Assert.All(container.Children, n => Assert.False(n.ActiveSelf));
        Assert.Equal(2, container.Children.Count(n => n.Name == "A"));
        Assert.Equal(10, container.Children.Count(n => n.Name == "C"));
    }

    [Fact]
    public void Hands_out_oldest_first_grows_one_at_a_time_and_serves_returned_copies_in_return_order()
    {
        NodeTemplate a = Template("A");
        (HeadlessHost host, CObjectPool pool) = Start([a], [2]);
        Node container = host.FindNode(CObjectPool.ContainerName);
        Node first = pool.pooledObjects[0][0], second = pool.pooledObjects[0][1];

        Node? x = pool.GetObject(a);
        Assert.Same(first, x);
        Assert.False(x!.ActiveSelf);
        Assert.Null(x.Parent);
        Assert.Same(second, pool.GetObject(a));
        // Both buffered copies are out by now, so this one is built on demand and goes straight to
        // the caller; the list stays empty.
        Node grown = pool.GetObject(a)!;
        Assert.Equal("A", grown.Name);
        Assert.True(grown.GetRequiredComponent<Woken>().IsAwake);
        Assert.Empty(pool.pooledObjects[0]);

        // Switched on first, so that the inactive state checked below can only come from
        // PoolObject.
        grown.SetActive(true);
        pool.PoolObject(grown);
        pool.PoolObject(first);
        Assert.False(grown.ActiveSelf);
        Assert.Same(container, grown.Parent);
        Assert.Same(grown, pool.GetObject(a));
        Assert.Same(first, pool.GetObject(a));
    }

    [Fact]
    public void Unknown_names_are_left_alone_duplicate_names_share_the_first_list_and_no_growth_means_null()
    {
        NodeTemplate a1 = Template("A"), a2 = Template("A");
        (HeadlessHost host, CObjectPool pool) = Start([a1, a2], [1, 1], canGrow: false);
        // Both templates are named "A", so their 1 + 1 copies land in the first list and the
        // second stays empty.
        Assert.Equal([2, 0], pool.pooledObjects.Select(l => l.Count));

        Node stranger = host.Scene.CreateNode("Stranger");
        pool.PoolObject(stranger);
        Assert.True(stranger.ActiveSelf);
        Assert.Null(stranger.Parent);
        Assert.Null(pool.GetObject(Template("Stranger")));

        // The lookup goes by name, so a2 draws from the shared list too; two calls use up its two
        // copies and the third gets null.
        Assert.NotNull(pool.GetObject(a2));
        Assert.NotNull(pool.GetObject(a1));
        Assert.Null(pool.GetObject(a1));
    }
}
