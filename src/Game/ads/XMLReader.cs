using System.Collections;
using System.Xml.Linq;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Web;

namespace UndeadMarksman.Game;

/// <summary>
/// Reads the advert configuration once per run, when it starts: downloads the document from the
/// runner's address and applies it to the runner's record, telling the runner what the reading
/// changes as it goes. It lives on the runner's object; without a runner there is nothing to configure.
/// </summary>
public sealed partial class XMLReader : Behaviour
{
    public static XMLReader? Instance;

    public XElement? MainNode;
    public XElement? MainMenuAdNode;

    /// <summary>False until the document has been read whole, or at once when the machine is offline at start.</summary>
    public bool IsXmlDataLoaded;

    public XElement? MoreGamesNode;
    public int NextMGIndex;

    private IAdConfigRunner? _runner;

    /// <summary>
    /// True once the configuration has settled whichever way: read whole, offline, not fetched or
    /// stopped part-way. The record no longer changes after this.
    /// </summary>
    public bool IsSettled { get; private set; }

    /// <summary>Where the reading stopped (a failed download included); null when it did not.</summary>
    public AdConfigStop? Stopped { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        IsXmlDataLoaded = false;
        _runner = GetComponent<IAdConfigRunner>();
        if (_runner is null)
        {
            Log.Debug("---- XMLReader without an advert runner: nothing to configure");
            IsSettled = true;
            return;
        }
        StartCoroutine(LoadAllCommonXML());
        if (GetComponent<AdManager>() is not null) StartCoroutine(LoadMenuAdXML());
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public IEnumerator LoadAllCommonXML()
    {
        var runner = _runner!;
        string address = runner.ConfigAddress;
        // A document on this machine is read whatever the network says.
        if (!WebAddress.IsOnThisMachine(address) && !AdManager.isWifi_OR_Data_Availble())
        {
            Log.Debug("Network Issue while Loading ALL XML");
            IsXmlDataLoaded = true;
            runner.RotationListsRead();
            IsSettled = true;
            yield break;
        }
        var fetch = AdConfigDocument.Fetch(address);
        while (!fetch.IsCompleted) yield return null;
        Stopped = AdConfigDocument.MainNode(fetch.Result, out MainNode);
        if (Stopped is null) ReadAllCommonXmlData();
        IsSettled = true;
    }

    /// <summary>Applies <see cref="MainNode"/> to the runner's record; the data counts as loaded only when it was read whole.</summary>
    public void ReadAllCommonXmlData()
    {
        if (_runner is null) return;
        Stopped = AdConfigReading.Read(MainNode, _runner.Configs, _runner);
        MoreGamesNode = MainNode?.Element("moregames");
        if (Stopped is null) IsXmlDataLoaded = true;
        StartMoreGamesPictures();
    }
}
