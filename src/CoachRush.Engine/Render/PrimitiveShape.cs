/*
 * Selects what a MeshRenderer draws; Box, the zero value, is also its default.
 */
namespace CoachRush.Engine.Render;

public enum PrimitiveShape
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Plane,
    Capsule,
    Wedge,
}
