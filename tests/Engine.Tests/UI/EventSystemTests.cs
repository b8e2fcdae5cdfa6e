/*
 * Checks which button receives a pointer event when elements overlap, when groups block or refuse
 * it, and when press and release land on different elements. The tests share a layout of two
 * overlapping buttons, send pointer input through the host in screen pixels, and count OnClick
 * calls or read the hover and press state. The chosen x positions only make sense against that
 * layout.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// On the 1080x1920 screen the back button covers x 340 to 740 and the front one 440 to 840,
    /// both y 760 to 1160. So x 560 and 700 hit both, while 380 and 400 hit only the back one. The
    /// front button is on top because it is created later.
    /// </summary>
    private static (Canvas canvas, Button back, Button front) TwoOverlappingButtons()
    {
        var canvas = UiBuilder.Canvas();
        var back = UiBuilder.Panel(canvas.Transform, "Back", Vector2.Zero, new(400, 400)).GameObject.AddComponent<Button>();
        var front = UiBuilder.Panel(canvas.Transform, "Front", new(100, 0), new(400, 400)).GameObject.AddComponent<Button>();
        return (canvas, back, front);
    }

    [Fact]
    public void AClickGoesToTheTopMostTargetAndBubblesFromALabelToItsButton()
    {
        using var t = new TestWorld();
        var (_, back, front) = TwoOverlappingButtons();
        var label = UiBuilder.Node(front.Transform, "Label", new(0), new(1), Vector2.Zero).GameObject.AddComponent<Text>();
        // Makes the text itself the topmost hit. It has no click handler, so the click has to
        // climb to the parent button.
        label.RaycastTarget = true;
        int backClicks = 0, frontClicks = 0;
        back.OnClick += () => backClicks++;
        front.OnClick += () => frontClicks++;
        t.Host.Step();
        t.Host.Click(new Vector2(560, 960));   // overlap: the later sibling wins, through its label
        t.Host.Click(new Vector2(380, 960));   // only the back one
        t.Host.Click(new Vector2(20, 20));     // over nothing: nothing happens
        Assert.Equal(1, frontClicks);
        Assert.Equal(1, backClicks);
    }

    [Fact]
    public void GroupsPassThePointerThroughOrRefuseInteractionWhileStillBlocking()
    {
        using var t = new TestWorld();
        var (_, back, front) = TwoOverlappingButtons();
        int backClicks = 0, frontClicks = 0;
        back.OnClick += () => backClicks++;
        front.OnClick += () => frontClicks++;
        var group = front.GameObject.AddComponent<CanvasGroup>();
        var overlap = new Vector2(560, 960);

        group.BlocksRaycasts = false;
        t.Host.Click(overlap);
        // The counters run on through the whole test, so an unchanged (1, 0) further down means
        // that neither button was clicked.
        Assert.Equal((1, 0), (backClicks, frontClicks));

        group.BlocksRaycasts = true;
        group.Interactable = false;
        t.Host.Click(overlap);
        Assert.Equal((1, 0), (backClicks, frontClicks)); // the front one catches the pointer but refuses the click

        var canvasGroup = front.Transform.Parent!.GameObject.AddComponent<CanvasGroup>();
        // The inner group accepts again, so a refusal can only come from the group on the canvas.
        group.Interactable = true;
        canvasGroup.Interactable = false; // nested: a parent group refuses for its whole tree
        t.Host.Click(overlap);
        Assert.Equal((1, 0), (backClicks, frontClicks));
    }

    [Fact]
    public void ReleasingOverAnotherElementIsNoClickAndEnterExitUpFollowThePointer()
    {
        using var t = new TestWorld();
        var (_, back, front) = TwoOverlappingButtons();
        int clicks = 0;
        front.OnClick += () => clicks++;
        back.OnClick += () => clicks++;
        t.Host.PointerMove(new Vector2(700, 960));
        t.Host.PointerDown(new Vector2(700, 960));
        t.Host.Step();
        Assert.True(front.IsPressed);
        // The move and the release are handled in one step: the front button must lose both hover
        // and press, and the back one gains hover without a click.
        t.Host.PointerMove(new Vector2(400, 960));
        t.Host.PointerUp(new Vector2(400, 960));
        t.Host.Step();
        Assert.Equal(0, clicks);
        Assert.False(front.IsHovered);
        Assert.True(back.IsHovered);
        Assert.False(front.IsPressed);
    }
}
