global using CitySandbox.Engine.Core;
global using CitySandbox.Engine.Math;
global using Matrix4x4 = CitySandbox.Engine.Math.Matrix4x4;
global using Quaternion = CitySandbox.Engine.Math.Quaternion;
global using Vector2 = CitySandbox.Engine.Math.Vector2;
global using Vector3 = CitySandbox.Engine.Math.Vector3;
