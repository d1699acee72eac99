using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.Tests.Economy;

/// <summary>
/// The node buttons of the Black Hole tree as its screen will place them: one per table row (or per given
/// ID), each with a button picture, a highlight and a border, handed to the tree with their rows.
/// </summary>
public static class TreeNodes
{
    public static List<BHTreeElement> Build(IEnumerable<int>? ids = null)
    {
        var tree = BHTreeControl.script;
        var parent = new SceneObject("TreeNodes", tree.Object);
        var nodes = new List<BHTreeElement>();
        foreach (int id in ids ?? Values.GetBHTreeInfo().Select(i => i.ID))
        {
            var obj = new SceneObject("Node" + id.ToString(System.Globalization.CultureInfo.InvariantCulture), parent);
            obj.AddComponent<UiImage>();
            var node = obj.AddComponent<BHTreeElement>();
            node.ID = id;
            node.button = obj.AddComponent<UiButton>();
            node.glowImage = new SceneObject("Glow", obj).AddComponent<UiImage>();
            node.borderImage = new SceneObject("Border", obj).AddComponent<UiImage>();
            nodes.Add(node);
        }
        tree.elements = nodes;
        tree.AssignInfos();
        return nodes;
    }

    /// <summary>Buys a node through its button and the info panel's buy button, with the Dark Matter it costs added first.</summary>
    public static void Buy(int id)
    {
        var tree = BHTreeControl.script;
        var node = tree.GetElementByID(id)!;
        GameControl.script.AddDarkMatter(node.info!.price);
        if (tree.selectedElement != node) node.SelectElement();
        tree.PurchaseElement();
    }
}
