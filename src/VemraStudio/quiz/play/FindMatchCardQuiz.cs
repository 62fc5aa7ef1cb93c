using System.Collections;
using Platform;
using Platform.Scenes;
using Platform.Timing;
using Platform.UI;

/// <summary>
/// On a find-matching-cards quiz: the pairs the author formed (edit view, four pair nodes) and the eight cards
/// they are dealt onto at play.
/// </summary>
public sealed class FindMatchCardQuiz : Component
{
    public SceneObject? editMode, playMode;
    public List<MatchCard> matchCards = new();
    public List<ImagePairNode> imageNodes = new();
    public MatchCard? selectedCard;
    public bool canInteract = true;
    public bool ChoosePic;
    public bool SomethingWorng;
    public bool Duplicate;
    public float interactionCooldown = 1f;
    public int totalSolved;
    public int WrongTriesTotal;
    public int count;
    public SceneObject? QuestionText;

    private bool ended;

    /// <summary>
    /// Checks this quiz's own pair nodes and keeps those holding exactly two pictures. Each quiz reads only its own
    /// nodes, shown or not, so a quiz can be checked while another one is shown.
    /// </summary>
    public void ValidateQuiz()
    {
        Log.Line("vaaaaaliiidatee cards");
        Duplicate = ChoosePic = SomethingWorng = false;
        count = 0;
        imageNodes = Owner.GetComponentsInChildren<ImagePairNode>(includeHidden: true).ToList();
        foreach (var node in imageNodes)
        {
            node.AddImagesToTheList();
            if (node.images.Count == 1) { ChoosePic = true; Log.Line("One or more nodes have one image selected only"); }
            else if (node.images.Count > 2) { ChoosePic = true; Log.Line("How the hell did this happen?"); }
            else if (node.images.Count == 2) count++;
        }
        imageNodes.RemoveAll(n => n.images.Count != 2);
        foreach (var a in imageNodes)
            foreach (var b in imageNodes)
                if (a != b && a.images.Contains(b.images[0]) && a.images.Contains(b.images[1])) Duplicate = true;
    }

    /// <summary>
    /// Deals the valid pairs onto the shuffled cards and switches to the play view. With fewer than two pairs
    /// (a record the rules would refuse) nothing is dealt: no card is shown and the quiz counts no pair.
    /// </summary>
    public void SetCardToPlay()
    {
        var random = AppRandom.Of(Engine);
        random.Shuffle(imageNodes);
        random.Shuffle(matchCards);
        int pairs = imageNodes.Count;
        if (pairs is >= 2 and <= 4 && matchCards.Count >= 8)
        {
            for (int k = 0; k < pairs; k++)
            {
                var node = imageNodes[k];
                Deal(matchCards[2 * k], node.images[0], node.images[1], SlotSprite(node, 0));
                Deal(matchCards[2 * k + 1], node.images[1], node.images[0], SlotSprite(node, 1));
            }
            for (int i = 2 * pairs; i < matchCards.Count; i++) matchCards[i].Owner.SetActive(false);
        }
        else
        {
            foreach (var card in matchCards) card.Owner.SetActive(false);
            imageNodes.Clear();
        }
        editMode?.SetActive(false);
        playMode?.SetActive(true);
    }

    /// <summary>A quiz shown at play with nothing dealt cannot be played: it ends 3 s after it is shown.</summary>
    public override void OnStart()
    {
        if (QuizPlay.IsPlay(StoryPages.Mood()) && playMode is { ActiveSelf: true } && imageNodes.Count < 2) CallLater(nameof(QuestionDone), QuizPlay.EndDelay);
    }

    /// <summary>
    /// The turn of one card: the first waits face up; a second of the waiting card's pair keeps both face up, any
    /// other second card (the waiting card itself too) is a wrong try and both turn down after the wait.
    /// </summary>
    public void SelectCard(MatchCard card)
    {
        if (selectedCard is null)
        {
            selectedCard = card;
            card.ShowFront();
            card.Outlined(true);
            return;
        }
        Log.Line("compare");
        if (card == selectedCard || selectedCard.desiredTarget != card.imageName)
        {
            QuizPlay.Sound(right: false);
            WrongTriesTotal++;
            StartRoutine(FlipBack(card));
            return;
        }
        QuizPlay.Sound(right: true);
        selectedCard.solved = card.solved = true;
        card.ShowFront();
        selectedCard.Outlined(false);
        card.Outlined(false);
        selectedCard = null;
        StartRoutine(MatchWait());
        totalSolved++;
    }

    private IEnumerator FlipBack(MatchCard card)
    {
        card.ShowFront();
        canInteract = false;
        yield return new WaitSeconds(interactionCooldown);
        canInteract = true;
        var first = selectedCard;
        foreach (var c in new[] { first, card })
        {
            if (c is null) continue;
            c.Show(first?.backSide);
            c.Outlined(false);
        }
        selectedCard = null;
    }

    private IEnumerator MatchWait()
    {
        canInteract = false;
        yield return new WaitSeconds(interactionCooldown);
        canInteract = true;
        CheckIfFinished();
    }

    private static void Deal(MatchCard card, string image, string partner, Platform.Drawing.Sprite? front)
    {
        card.imageName = image;
        card.desiredTarget = partner;
        card.frontSide = front;
    }

    private static Platform.Drawing.Sprite? SlotSprite(ImagePairNode node, int slot) =>
        node.Owner.ChildCount > slot ? node.Owner.GetChild(slot).GetComponent<Image>()?.Sprite : null;

    public void CheckIfFinished()
    {
        if (totalSolved != imageNodes.Count) return;
        Log.Line("Done");
        CallLater(nameof(QuestionDone), QuizPlay.EndDelay);
    }

    public void QuestionDone() => QuizPlay.End(ref ended, SendAnswerToReport);

    public void SendAnswerToReport() =>
        AnswerReports.Send(this, QuestionText, AnswerReports.Int(WrongTriesTotal) + "/" + AnswerReports.Int(imageNodes.Count), nameof(QuizType.FindMatchCardQuiz));
}
