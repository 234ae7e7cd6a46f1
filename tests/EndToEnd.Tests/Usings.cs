global using Orbo.Desktop;
global using Orbo.Desktop.Automation;
