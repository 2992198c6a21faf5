#!/bin/sh
# Unpacks the Debian packages the level photos come from into DIR (default /tmp/peekword-photo-src),
# then: python3 build_content.py DIR content   (needs imagemagick)
set -e
dir=${1:-/tmp/peekword-photo-src}
mkdir -p "$dir" && cd "$dir"
apt-get download tuxpaint-stamps-default gcompris-qt-data
dpkg-deb -x tuxpaint-stamps-default_*.deb tuxpaint
dpkg-deb -x gcompris-qt-data_*.deb gcompris
# wallpaper packages, each credited file by file in its copyright file
for p in mate-backgrounds lomiri-wallpapers-16.04 lomiri-wallpapers-20.04 plasma-workspace-wallpapers; do
  apt-get download "$p"
  mkdir -p "deb/$p" && dpkg-deb -x "${p}"_*.deb "deb/$p"
done
