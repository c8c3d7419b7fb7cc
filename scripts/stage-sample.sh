#!/usr/bin/env bash
# Builds the sample for a development server on the given ports:
#   scripts/stage-sample.sh OUT HTTP_PORT HTTPS_PORT GAME_PORT
# OUT/app becomes the installed application and OUT/www what the web server serves. The packer must be built.
set -euo pipefail
mkdir -p "$1"
out=$(cd "$1" && pwd)
http=$2 https=$3 game=$4
cd "$(dirname "$0")/.."
pack=artifacts/bin/Corvane.Pack/release/Corvane.Pack

# These are the names in sample/app/app.json and sample/app/resources/simplesdk.asset.
product=sample project=1 channel=pc version=1.0.0

rm -rf "$out/app" "$out/www" "$out/staging"
mkdir -p "$out/staging"
cp -r sample/app "$out/app"
cp -r sample/server "$out/staging/server"
# The game port also stands in for the server list's version, 9000 in cc.json, so that a client fetches the list again
# whenever the port in it changes.
for file in "$out"/app/resources/*.asset "$out/staging/server/cc.json" "$out/staging/server/server_list/server_list.json"; do
  sed -e 's/:8080/:@http@/g; s/:8443/:@https@/g; s/9000/@game@/g' -e "s/@http@/$http/g; s/@https@/$https/g; s/@game@/$game/g" \
    "$file" >"$out/staging/edited"
  mv "$out/staging/edited" "$file"
done

# The application ships with sample/content. The server is one version ahead: the same with sample/patch laid over it.
"$pack" content sample/content --app "$out/app" --out "$out/app/main.pkg"
cp -r sample/content "$out/staging/content"
cp -r sample/patch/. "$out/staging/content"
"$pack" patch "$out/staging/content" --app "$out/app" --base "$out/app/main.pkg" --out "$out/www/content/$version/en"

client=$out/www/version/$product/client/$channel/1
notices=$out/www/GameConfig/$product
"$pack" config "$out/staging/server/cc.json" --app "$out/app" --product "$product" --project-id "$project" --out "$client/cc.pkg"
"$pack" side "$out/staging/server/server_list" --out "$client/server_list.pkg"
"$pack" side "$out/staging/server/age" --out "$notices/age/1/age.pkg"
for locale in en cn; do
  mkdir -p "$notices/bulletin/start/$locale"
  cp "sample/server/bulletin/$locale.html" "$notices/bulletin/start/$locale/$channel.html"
done
cp sample/server/bulletin/*.png "$notices/bulletin/start"
rm -rf "$out/staging"
