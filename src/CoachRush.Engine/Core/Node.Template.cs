namespace CoachRush.Engine.Core;

public sealed partial class Node
{
    private bool isTemplateRoot;

    /// <summary>
    /// Marks the node as the root of a template: an inactive tree that only serves as the source of copies.
    /// Nothing inside a template gets lifecycle hooks, and finds do not see it.
    /// </summary>
    public bool IsTemplateRoot
    {
        get => isTemplateRoot;
        set
        {
            isTemplateRoot = value;
            if (value)
            {
                SetActive(false);
            }
        }
    }

    /// <summary>True when this node or an ancestor is a template root.</summary>
    public bool IsTemplate => isTemplateRoot || (parent is not null && parent.IsTemplate);
}
