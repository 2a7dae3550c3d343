/*
 * Tags a WebRequest with its kind, which also opens its ToString text.
 */
namespace CoachRush.Engine.Platform;

public enum WebRequestKind
{
    Get,
    PostForm,
    Texture,
}
