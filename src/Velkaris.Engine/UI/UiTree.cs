/*
 * Walks each active canvas depth first and writes one node per visited object, passing layout box,
 * transform, alpha and press blocking down the recursion. UiSystem sorts the canvases before
 * calling Build, and the node order follows from that. The list is cleared and refilled, so a
 * caller still holding it sees the new contents.
 */
using Velkaris.Engine.Core;

namespace Velkaris.Engine.UI;

/// <summary>
/// Flattens the live canvases into draw order — canvases by sort order, then parents before children —
/// resolving rects, animation, group alpha and layout groups on the way. Reuses its list: no garbage per frame.
/// </summary>
internal sealed class UiTree
{
    private readonly List<UiNode> _nodes = new();

    public List<UiNode> Nodes => _nodes;

    public void Build(List<Canvas> sortedCanvases, UiBox root)
    {
        _nodes.Clear();
        for (var i = 0; i < sortedCanvases.Count; i++)
        {
            var canvas = sortedCanvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            Visit(canvas.GameObject, root, UiXform.Identity, 1f, blocks: true, isRoot: true);
        }
    }

    private void Visit(GameObject obj, UiBox parentLayout, UiXform parentWorld, float alpha, bool blocks, bool isRoot)
    {
        var layout = parentLayout;
        var world = parentWorld;
        var rect = obj.GetComponent<UiRect>();
        // A canvas root skips its own rect and fills the screen box; an object without a rect
        // takes its parent's box and transform.
        if (rect is not null && !isRoot)
        {
            layout = rect.LayoutIn(parentLayout);
            world = parentWorld.After(rect.LocalXform(layout));
            alpha *= rect.AnimationAlpha;
        }
        var group = obj.GetComponent<CanvasGroup>();
        if (group is { Enabled: true })
        {
            alpha *= group.Alpha;
            // Once a group turns blocking off, no descendant can turn it back on.
            blocks &= group.BlocksRaycasts;
        }
        var button = obj.GetComponent<Button>();
        if (button is { Enabled: true } && !button.IsInteractable) alpha *= button.DisabledAlpha;
        var layoutGroup = obj.GetComponent<LayoutGroup>();
        // Must run before the loop below, which reads the children's rects.
        if (layoutGroup is { Enabled: true }) layoutGroup.Arrange(layout);

        _nodes.Add(new UiNode(obj, world.Apply(layout), world.Scale, alpha, blocks));

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // A nested canvas is left to Build, which visits live canvases from its own list.
            if (!child.ActiveInHierarchy || child.GetComponent<Canvas>() is not null) continue;
            Visit(child, layout, world, alpha, blocks, isRoot: false);
        }
    }
}
