// The engine's namespaces, one per engine folder, for every file of this project. Code outside
// the engine takes the engine whole; the order of its layers binds the engine alone
// (docs/architecture.md). A new engine folder adds its line here.
global using Vantix.Platform.Ads;
global using Vantix.Platform.Audio;
global using Vantix.Platform.Content;
global using Vantix.Platform.Diagnostics;
global using Vantix.Platform.Hosting;
global using Vantix.Platform.Input;
global using Vantix.Platform.Localization;
global using Vantix.Platform.Navigation;
global using Vantix.Platform.Net;
global using Vantix.Platform.Physics;
global using Vantix.Platform.Rendering;
global using Vantix.Platform.Scene;
global using Vantix.Platform.Storage;
global using Vantix.Platform.Time;
global using Vantix.Platform.UI;
