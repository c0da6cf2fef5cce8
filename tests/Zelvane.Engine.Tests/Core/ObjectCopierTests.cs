/*
 * Checks what GameObject.Instantiate copies, shares and remaps. CardView holds references in
 * several shapes, and MakeCard fills them with objects both inside and outside the template's
 * tree. References into the tree must point to the copied counterpart, outside ones must stay as
 * they are, and collections must become separate instances. Further tests cover layout and active
 * flags, copying through a component, and the limit of remapping for lambdas.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Engine.Tests.Support;

namespace Zelvane.Engine.Tests.Core;

public sealed class ObjectCopierTests
{
    sealed class CardView : Component
    {
        public GameObject? front;
        public Image? picture;
        public RectTransform[] corners = [];
        public List<GameObject> parts = [];
        public GameObject? board;
        public Action? onFlip;
        /// <summary>
        /// These two collections are readonly, so the copy must get separate contents even though
        /// ordinary code can't reassign the fields.
        /// </summary>
        public readonly Dictionary<string, int> counts = [];
        public readonly HashSet<GameObject> seen = [];
        public List<string> order = [];
        public bool wokeWithCopiedRefs;

        public void Flip() => order.Add(name);

        /// <summary>
        /// True only if front was already remapped when the copy woke. A reference still aimed at
        /// the template's front would have the template as its parent, not this object.
        /// </summary>
        protected internal override void Awake() => wokeWithCopiedRefs = front != null && front.parent == gameObject;
    }

    readonly GameHost host = TestHost.Create();

    (GameObject template, CardView view, GameObject board) MakeCard()
    {
        var board = new GameObject("Board");
        var template = new GameObject("Card");
        // Switched off before the view is attached, so the template never wakes here and the copy,
        // inactive too, wakes only when a test activates it.
        template.SetActive(false);
        var front = new GameObject("CardFront", template);
        var image = new GameObject("Image", front).AddComponent<Image>();
        image.sprite = "candy_red";
        var view = template.AddComponent<CardView>();
        view.front = front;
        view.picture = image;
        view.corners = [front.Rect, template.Rect];
        // One object inside the tree and one outside it, so a single list has to be remapped item
        // by item.
        view.parts = [front, board];
        view.board = board;
        // The delegate's target is the view itself, so the copy needs a delegate bound to its own
        // view.
        view.onFlip = view.Flip;
        view.seen.Add(front);
        return (template, view, board);
    }

    [Fact]
    public void Copy_has_its_own_children_and_components_with_references_remapped_inside_the_tree()
    {
        var (template, view, board) = MakeCard();
        var parent = new GameObject("Grid");

        var copy = GameObject.Instantiate(template, parent);
        copy.SetActive(true);
        var cv = copy.GetComponent<CardView>()!;

        Assert.Same(parent, copy.parent);
        Assert.NotSame(view, cv);
        var front = copy.Find("CardFront")!;
        Assert.NotSame(template.Find("CardFront"), front);
        Assert.Same(front, cv.front);
        Assert.Same(front.Find("Image")!.GetComponent<Image>(), cv.picture);
        Assert.Equal("candy_red", cv.picture!.sprite);
        Assert.Equal([front.Rect, copy.Rect], cv.corners);
        // The front is swapped for the copy's own, while the board, which lies outside the copied
        // tree, stays the same object.
        Assert.Equal([front, board], cv.parts);
        Assert.Same(board, cv.board);
        Assert.Contains(front, cv.seen);
        Assert.True(cv.wokeWithCopiedRefs);

        cv.onFlip!();
        // The entry lands in the copy's list and not in the template's, which proves the delegate
        // was bound again. The copy also keeps the plain name "Card".
        Assert.Equal(["Card"], cv.order);
        Assert.Empty(view.order);
    }

    [Fact]
    public void Copy_changes_to_collections_stay_its_own()
    {
        var (template, view, _) = MakeCard();
        view.counts["a"] = 1;
        // Passing a component copies its whole object and returns the matching component on the
        // copy.
        var cv = GameObject.Instantiate(view);

        cv.counts["a"] = 5;
        cv.parts.Clear();
        cv.seen.Clear();

        Assert.Equal(1, view.counts["a"]);
        Assert.Equal(2, view.parts.Count);
        Assert.Single(view.seen);
        Assert.NotSame(template, cv.gameObject);
    }

    [Fact]
    public void Copy_keeps_layout_and_active_flags_and_wakes_only_active_parts()
    {
        var (template, _, _) = MakeCard();
        // The last two arguments are read back below as anchoredPosition and sizeDelta.
        template.Rect.Place(new Vector2(0, 1), new Vector2(10, -20), new Vector2(300, 400));
        var hidden = new GameObject("Back", template);
        hidden.SetActive(false);
        var journal = new List<string>();
        hidden.AddComponent(new Probe { journal = journal });

        var copy = GameObject.Instantiate(template);
        Assert.False(copy.activeSelf);
        Assert.Equal(new Vector2(300, 400), copy.Rect.sizeDelta);
        Assert.Equal(new Vector2(10, -20), copy.Rect.anchoredPosition);

        // Activating the root leaves Back off, since the copy kept Back's own inactive flag.
        copy.SetActive(true);
        Assert.False(copy.Find("Back")!.activeSelf);
        Assert.Empty(journal);
    }

    [Fact]
    public void Instantiate_of_a_component_returns_the_copy_of_that_component()
    {
        var obj = new GameObject("Holder");
        obj.AddComponent<Image>();
        // Two components of one type force the copy to be matched by position; a lookup by type
        // would return the first Image.
        var second = obj.AddComponent<Image>();
        second.sprite = "second";

        var copy = GameObject.Instantiate(second);
        Assert.Equal("second", copy.sprite);
        Assert.NotSame(second, copy);
        Assert.Same(copy.gameObject.Components[1], copy);
    }

    [Fact]
    public void A_lambda_wired_before_copying_still_calls_the_template_so_clicks_are_wired_after()
    {
        var template = new GameObject("Row");
        var label = new GameObject("Label", template).AddComponent<Text>();
        label.text = "template";
        var heard = new List<string>();
        // The lambda captures the label variable, not a component as its target, so copying can't
        // redirect it: the copy's button still reads "template".
        template.AddComponent<Button>().onClick = () => heard.Add(label.text);

        var copy = GameObject.Instantiate(template);
        copy.Find("Label")!.GetComponent<Text>()!.text = "copy";
        copy.GetComponent<Button>()!.Click();
        var copyLabel = copy.Find("Label")!.GetComponent<Text>()!;
        // Capturing the copy's own label after instantiation gives the second entry, "copy". Rows
        // made from a template need their handlers wired this way.
        copy.GetComponent<Button>()!.onClick = () => heard.Add(copyLabel.text);
        copy.GetComponent<Button>()!.Click();

        Assert.Equal(["template", "copy"], heard);
    }
}
