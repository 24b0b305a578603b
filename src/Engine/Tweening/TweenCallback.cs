/*
 * Gives tween events a callback with no arguments or result.
 */
namespace Engine.Tweening;

public delegate void TweenCallback();
