/*
 * Turns configuration text into changes on a GameWLManager. Merge first checks the text's size,
 * root and entry count, and only then walks the root's children in document order, writing each
 * one straight into the manager. Positions go through PositionOf and ReadPosition, and promoted
 * games are built by ReadEntry and handed to addGameWL. Nothing is rolled back, so elements ahead
 * of a bad id stay merged. Unreadable positions and entry fields are tolerated and leave the
 * earlier or default value.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;
using RidgeHaul.Engine;

namespace RidgeHaul.Game.Promo;

/// <summary>
/// Reads the service's XML configuration into the process-wide manager, merging with what is already there.
/// The reader takes no DTD, resolves nothing and caps the document, so a hostile document costs nothing.
/// </summary>
public static class WLConfigReader
{
    public const int MaxDocumentChars = 256 * 1024;

    /// <summary>More entries than a screen can show is a broken or hostile document, refused before anything merges.</summary>
    public const int MaxEntries = 64;

    /// <summary>
    /// With DTDs prohibited, a DOCTYPE makes the load throw XmlException instead of being skipped.
    /// </summary>
    static readonly XmlReaderSettings Safe = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MaxDocumentChars,
        MaxCharactersFromEntities = 1024,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    };

    /// <summary>
    /// These elements change nothing in the manager; their values only reach the log, and other
    /// unknown names pass silently.
    /// </summary>
    static readonly string[] LoggedOnly = ["admobbannerid", "admobfullid", "unityid", "chartboostappid", "chartboostappsign"];

    /// <summary>
    /// Merges <paramref name="text"/> into <paramref name="manager"/>. Throws when the document can't be read, its root
    /// is not game, it has too many entries or its id is not an integer; what merged before an id error stays.
    /// </summary>
    public static void Merge(string text, GameWLManager manager)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(manager);
        if (text.Length > MaxDocumentChars)
            throw new XmlException($"document of {text.Length} characters is over the cap of {MaxDocumentChars}");
        var document = new XmlDocument { XmlResolver = null };
        using (var reader = XmlReader.Create(new StringReader(text), Safe))
            document.Load(reader);
        // The name match is case-sensitive, so a root called Game is refused too.
        XmlElement game = document.DocumentElement is { Name: "game" } root
            ? root
            : throw new XmlException("the root element is not game");
        // Sums over all ads blocks: two blocks of 40 make 80 and are refused. Entries already in
        // the manager aren't counted.
        int entries = game.ChildNodes.OfType<XmlElement>().Where(e => e.Name == "ads")
            .Sum(ads => ads.ChildNodes.OfType<XmlElement>().Count(a => a.Name == "ad"));
        if (entries > MaxEntries)
            throw new XmlException($"{entries} ad entries, more than the {MaxEntries} accepted");

        foreach (XmlElement child in game.ChildNodes.OfType<XmlElement>())
        {
            string value = child.InnerText;
            switch (child.Name)
            {
                case "id":
                    Log.Info("id: " + UntrustedText.ForLog(value));
                    // Surrounding blanks and a sign are accepted. On failure the throw comes
                    // before the assignment, so the manager keeps its previous id.
                    manager.id = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
                        ? id
                        : throw new FormatException($"id {UntrustedText.ForLog(value)} is not an integer");
                    break;
                case "MenuShowPos" or "StoreShowPos" or "PlayShowPos" or "ExitShowPos":
                    ReadPosition(child.Name, value, ref PositionOf(manager, child.Name));
                    break;
                case "ads":
                    // A replaced package gets a fresh entry, so its show count restarts at 0 and
                    // it has no texture until pictures are loaded again.
                    foreach (XmlElement ad in child.ChildNodes.OfType<XmlElement>().Where(a => a.Name == "ad"))
                        manager.addGameWL(ReadEntry(ad));
                    break;
                default:
                    if (LoggedOnly.Contains(child.Name, StringComparer.Ordinal))
                        Log.Info($"{child.Name}: {UntrustedText.ForLog(value)}");
                    break;
            }
        }
    }

    /// <summary>
    /// Returns a reference to the manager's own field, because Vector2 is a struct and a returned
    /// copy would lose the write. Any unmatched name lands on exitShowPos, so callers must pass one
    /// of the four position names.
    /// </summary>
    static ref Vector2 PositionOf(GameWLManager manager, string element)
    {
        if (element == "MenuShowPos")
            return ref manager.menuShowPos;
        if (element == "StoreShowPos")
            return ref manager.storeShowPos;
        if (element == "PlayShowPos")
            return ref manager.playShowPos;
        return ref manager.exitShowPos;
    }

    /// <summary>"x,y": each part trimmed; a part that is no integer ends the element, keeping what was stored.</summary>
    static void ReadPosition(string name, string text, ref Vector2 position)
    {
        string[] parts = text.Split(',');
        if (!TryInteger(parts[0], out int x))
            return;
        // X is stored before Y is parsed: "30,abc" sets X to 30, keeps the old Y and skips the log
        // line. "30" alone also changes just X, and parts after the second are ignored.
        position.X = x;
        if (parts.Length > 1)
        {
            if (!TryInteger(parts[1], out int y))
                return;
            position.Y = y;
        }
        Log.Info($"{name}: {position.X},{position.Y}");
    }

    static GameWL ReadEntry(XmlElement ad)
    {
        // Starts from GameWL's defaults, so an omitted field doesn't inherit from an earlier entry
        // of the same package.
        var entry = new GameWL();
        foreach (XmlElement field in ad.ChildNodes.OfType<XmlElement>())
        {
            string value = field.InnerText;
            Log.Info($"{field.Name}: {UntrustedText.ForLog(value)}");
            switch (field.Name)
            {
                // A failed parse sets its out variable to 0, hence the fallback to the entry's
                // current value.
                case "adtype": entry.adtype = TryInteger(value, out int adtype) ? adtype : entry.adtype; break;
                case "name": entry.name = value; break;
                case "package": entry.package = value; break;
                case "img": entry.img = value; break;
                case "filename": entry.filename = value; break;
                // bool.TryParse takes true or false in any case but not digits: "1" leaves
                // MenuShow at its default true and StoreShow at false.
                case "MenuShow": entry.bMenuShow = bool.TryParse(value, out bool menu) ? menu : entry.bMenuShow; break;
                case "StoreShow": entry.bStoreShow = bool.TryParse(value, out bool store) ? store : entry.bStoreShow; break;
                case "PlayShow": entry.bPlayShow = bool.TryParse(value, out bool play) ? play : entry.bPlayShow; break;
                case "ExitShow": entry.bExitShow = bool.TryParse(value, out bool exit) ? exit : entry.bExitShow; break;
                case "showinterval": entry.showinterval = TryInteger(value, out int interval) ? interval : entry.showinterval; break;
                case "showcount": entry.showcount = TryInteger(value, out int count) ? count : entry.showcount; break;
            }
        }
        return entry;
    }

    /// <summary>
    /// " 410 " gives 410 and "-5" gives -5, while "2.5", "1,000" and 3000000000, which overflows
    /// int, return false.
    /// </summary>
    static bool TryInteger(string text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
