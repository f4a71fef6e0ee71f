// The game's components may be named in templates.
[assembly: Engine.Assets.TemplateComponents]
