namespace Kagejin.Engine.UI;

#pragma warning disable CS1591 // the values name themselves

/// <summary>A step of keyboard or gamepad navigation.</summary>
public enum MoveDirection { Left, Right, Up, Down }
