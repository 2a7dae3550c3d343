namespace CoachRush.Kits.Tweening;

/// <summary>What a tween drives; two running tweens of one kind on one node over the same axes would fight.</summary>
internal enum TweenKind
{
    Move,
    Scale,
    Value,
}
