using System.Xml;
using System.Xml.Linq;

namespace CoachRush.Game;

/// <summary>
/// Reads the kit's remote XML files. They come from a server the game does not control, so the reader
/// refuses DTDs (no entity expansion, no file or network reach), resolves nothing, and stops at a
/// character and depth cap. A broken document still yields the elements read before the break, which is
/// what the kit's readers apply.
/// </summary>
public static class KitXml
{
    public const long MaxCharacters = 1_000_000;

    public const int MaxDepth = 32;

    /// <summary>The root element as far as it was built (null when not even the root was read), and the error, if any.</summary>
    public static XElement? Parse(string text, out string? error)
    {
        var settings = ReaderSettings();
        XElement? root = null;
        var open = new Stack<XElement>();
        error = null;
        try
        {
            using var source = new StringReader(text);
            using var reader = XmlReader.Create(source, settings);
            while (reader.Read())
            {
                if (reader.NodeType == XmlNodeType.Element)
                {
                    var element = ReadStartTag(reader);
                    if (open.Count == 0)
                    {
                        root = element;
                    }
                    else
                    {
                        open.Peek().Add(element);
                    }

                    if (!reader.IsEmptyElement)
                    {
                        if (open.Count >= MaxDepth)
                        {
                            error = $"the document is nested deeper than {MaxDepth} elements";
                            break;
                        }

                        open.Push(element);
                    }
                }
                else if (reader.NodeType == XmlNodeType.EndElement && open.Count > 0)
                {
                    open.Pop();
                }
            }
        }
        catch (XmlException e)
        {
            error = e.Message;
        }

        if (root is null && error is null)
        {
            error = "the document has no root element";
        }

        return root;
    }

    /// <summary>No document type, no outside entities, and a cap on the size: a remote file is untrusted.</summary>
    private static XmlReaderSettings ReaderSettings() => new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MaxCharacters,
        MaxCharactersFromEntities = 1024,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
    };

    private static XElement ReadStartTag(XmlReader reader)
    {
        var element = new XElement(reader.LocalName);
        if (reader.MoveToFirstAttribute())
        {
            do
            {
                if (reader.Prefix != "xmlns" && reader.LocalName != "xmlns")
                {
                    element.SetAttributeValue(reader.LocalName, reader.Value);
                }
            }
            while (reader.MoveToNextAttribute());
            reader.MoveToElement();
        }

        return element;
    }

    /// <summary>The first child of that name directly under the element.</summary>
    public static XElement? Child(XElement? parent, string name) => parent?.Element(name);

    /// <summary>An attribute's text, or null when the element or attribute is missing.</summary>
    public static string? Attr(XElement? element, string name) => element?.Attribute(name)?.Value;
}
