// Inside RidgeHaul.Engine.Raylib the bare name "Raylib" means this namespace, and the engine's Color, Image, Mesh and
// Material win over raylib's; these aliases name the raylib side.
global using RL = Raylib_cs.Raylib;
global using RlColor = Raylib_cs.Color;
global using RlImage = Raylib_cs.Image;
global using RlMaterial = Raylib_cs.Material;
global using RlMesh = Raylib_cs.Mesh;
