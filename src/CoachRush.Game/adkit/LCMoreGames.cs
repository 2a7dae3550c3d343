using CoachRush.Engine.Core;
using CoachRush.Engine.Render;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>
/// The more-games panel of the level-complete page: one banner of up to ten per showing, the next one
/// each time (across launches), each opening its own game's page. A banner whose picture did not load
/// shows a neutral placeholder.
/// </summary>
public partial class LCMoreGames : IPage
{
    /// <summary>The banner tiles in order; each has an image and a button that passes its own index.</summary>
    public List<Node> MGList = new();

    public bool IsCreatedMGList;

    public int MgListCount;

    /// <summary>What a tile shows while it has no picture of its own.</summary>
    public Sprite? PlaceholderSprite;

    protected override void OnCreated()
    {
        instance = this;
        Node.SetActive(false);
    }

    /// <summary>Fills the tiles with the banners' pictures, once per launch.</summary>
    public void CreateMGList(int count)
    {
        MgListCount = count;
        IsCreatedMGList = true;
        var pictures = AdManager.instance.Alive()?.MgImgList;
        if (pictures is null)
        {
            return;
        }

        for (int i = 0; i < pictures.Count && i < MGList.Count; i++)
        {
            if (MGList[i].GetComponent<Image>() is { } image)
            {
                image.Sprite = pictures[i] is { } picture ? Sprite.From(picture) : PlaceholderSprite;
            }
        }
    }

    public void Open()
    {
        if (AdManager.instance.Alive() is not { } ads || ads.MgImgList.Count == 0 || MGList.Count == 0)
        {
            return;
        }

        Node.SetActive(true);
        foreach (var tile in MGList)
        {
            tile.SetActive(false);
        }

        int i = Runtime.Store.GetInt(PrefKeys.LastShownMGIndex, -1) + 1;
        if (i >= MgListCount || i < 0 || i >= MGList.Count)
        {
            i = 0;
        }

        MGList[i].SetActive(true);
        Runtime.Store.SetInt(PrefKeys.LastShownMGIndex, i);
    }

    public void Close() => Node.SetActive(false);

    public void MGBtnClick(int index)
    {
        var links = AdManager.instance.Alive()?.MgLinkToList;
        if (links is null || index < 0 || index >= links.Count)
        {
            return;
        }

        if (!Runtime.Urls.Open(links[index]))
        {
            Runtime.Log.Warning("the more-games link {Link} is not opened", links[index]);
        }
    }

    /// <summary>The banner showing now, or -1.</summary>
    public int ShownIndex => Node.ActiveSelf ? MGList.FindIndex(t => t.ActiveSelf) : -1;
}
