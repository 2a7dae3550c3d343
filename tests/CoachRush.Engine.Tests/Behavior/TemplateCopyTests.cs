/*
 * Checks that instantiating a template gives a deep, independent copy. References to nodes and
 * components inside the template must point at their counterparts in the copy, while references to
 * things outside stay as they are. The Wiring component holds one field for each kind of value to
 * copy, and the tests compare its fields on the template and on the copy. The template must remain
 * unchanged and out of reach of node searches.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Tests.Support;

namespace CoachRush.Engine.Tests.Behavior;

public class TemplateCopyTests
{
    private sealed class Wiring : Component
    {
        public Node? Inner;
        public Wiring? InnerComponent;
        public Node? Outer;
        public List<Node> InnerList = new();
        public int[] Numbers = Array.Empty<int>();
        public float Tuning;

        /// <summary>
        /// Marks state that belongs to one live instance; a copy starts with null here, even when
        /// the template has a value.
        /// </summary>
        [NotCopied]
        public object? RuntimeHandle;

        public int CreatedCount;

        protected override void OnCreated() => CreatedCount++;
    }

    [Fact]
    public void Copy_remaps_references_inside_the_template_and_keeps_outer_ones()
    {
        var host = TestRuntime.Host();
        var outside = new Node("outside");
        // Marked as a template before any component is added, so the creation hooks stay unrun on
        // it; CreatedCount is still 0 below.
        var template = new Node("car") { IsTemplateRoot = true };
        var body = new Node("body");
        body.SetParent(template);
        var wheel = new Node("wheel");
        wheel.SetParent(body);
        var rootWiring = template.AddComponent<Wiring>();
        var bodyWiring = body.AddComponent<Wiring>();
        rootWiring.Inner = wheel;
        rootWiring.InnerComponent = bodyWiring;
        rootWiring.Outer = outside;
        // Mixes two inner nodes with an outer one, so remapping has to be decided for each element
        // of the list.
        rootWiring.InnerList = new List<Node> { body, wheel, outside };
        rootWiring.Numbers = new[] { 1, 2, 3 };
        rootWiring.Tuning = 4.5f;
        rootWiring.RuntimeHandle = new object();
        Assert.Equal(0, rootWiring.CreatedCount);

        var copy = host.Runtime.Instantiate(template, position: new Vector3(10, 0, 0));
        var w = copy.GetComponent<Wiring>()!;

        Assert.True(copy.ActiveSelf);
        // The template's count was 0, so 1 means the copy's own creation hook ran once.
        Assert.Equal(1, w.CreatedCount);
        Assert.Same(copy.FindChild("body/wheel"), w.Inner);
        Assert.Same(copy.FindChild("body")!.GetComponent<Wiring>(), w.InnerComponent);
        Assert.Same(outside, w.Outer);
        Assert.Equal(new[] { copy.FindChild("body"), copy.FindChild("body/wheel"), outside }, w.InnerList);
        // Equal contents are not enough: a shared list or array would let a change in one copy
        // reach the template and the others.
        Assert.NotSame(rootWiring.InnerList, w.InnerList);
        Assert.NotSame(rootWiring.Numbers, w.Numbers);
        Assert.Equal(new[] { 1, 2, 3 }, w.Numbers);
        Assert.Equal(4.5f, w.Tuning);
        Assert.Null(w.RuntimeHandle);
        Assert.Equal(new Vector3(10, 0, 0), copy.Position);

        // The template itself stays as it was, unseen by finds.
        Assert.Same(wheel, rootWiring.Inner);
        Assert.DoesNotContain(template, host.Runtime.Nodes.All(includeInactive: true));
        // Template and copy are both named "car"; the search has to return the copy.
        Assert.Same(copy, host.Runtime.Nodes.Find("car"));
    }

    [Fact]
    public void Copies_are_independent_of_each_other()
    {
        var host = TestRuntime.Host();
        var template = new Node("t") { IsTemplateRoot = true };
        template.AddComponent<Wiring>().Tuning = 1f;
        var a = host.Runtime.Instantiate(template);
        var b = host.Runtime.Instantiate(template);
        a.GetComponent<Wiring>()!.Tuning = 9f;
        // Still the template's 1, not the 9 just written to the other copy.
        Assert.Equal(1f, b.GetComponent<Wiring>()!.Tuning);
        a.Destroy();
        Assert.True(b.IsAlive);
        Assert.True(template.IsAlive);
    }
}
