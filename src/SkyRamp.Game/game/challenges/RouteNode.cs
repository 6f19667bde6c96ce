using SkyRamp.Engine;

namespace SkyRamp.Game.Challenges;

/// <summary>
/// One node of a route for the wrong-way warning. The nodes of a route are siblings under one parent, in
/// driving order; the car entering a node's volume makes it the director's current node.
/// </summary>
public sealed class RouteNode : Behaviour
{
    public RouteNode? previous;
    public RouteNode? next;
    private RouteDirector? routeDirector;

    public RouteDirector? Director => routeDirector;

    protected override void Awake()
    {
        routeDirector = GetComponentInParent<RouteDirector>();
        var parent = Transform.Parent;
        if (parent is null) return;
        int index = Transform.GetSiblingIndex();
        previous = index > 0 ? parent.GetChild(index - 1).GetComponent<RouteNode>() : null;
        next = index + 1 < parent.ChildCount ? parent.GetChild(index + 1).GetComponent<RouteNode>() : null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!ChallengeTags.IsCar(other) || routeDirector is null) return;
        routeDirector.SetActualNode(this);
    }
}
